namespace TruthOrDare.Engine.Storage;

/// <summary>A store that lives only as long as the run: for tests and as the fallback when no file can be written.</summary>
public sealed class InMemoryPreferenceStore : IPreferenceStore, IPreferenceValues
{
    private readonly Dictionary<string, string> _strings = [];
    private readonly Dictionary<string, int> _ints = [];

    public long Changes { get; private set; }

    public bool HasKey(string key) => _strings.ContainsKey(key) || _ints.ContainsKey(key);
    public string GetString(string key) => _strings.GetValueOrDefault(key, "");

    public void SetString(string key, string value)
    {
        _ints.Remove(key);
        _strings[key] = value;
        Changes++;
    }

    public int GetInt(string key) => _ints.GetValueOrDefault(key, 0);

    public void SetInt(string key, int value)
    {
        _strings.Remove(key);
        _ints[key] = value;
        Changes++;
    }

    public IEnumerable<KeyValuePair<string, object>> All() =>
        _strings.Select(p => KeyValuePair.Create(p.Key, (object)p.Value)).Concat(_ints.Select(p => KeyValuePair.Create(p.Key, (object)p.Value)));
}
