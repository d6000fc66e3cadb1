using TruthOrDare.Engine.Storage;

namespace TruthOrDare.Game.Tests.Persistence;

/// <summary>Passes everything to a real store and notes each write as key=value (#n for numbers).</summary>
internal sealed class WriteJournal(IPreferenceStore inner) : IPreferenceStore
{
    public List<string> Writes { get; } = [];

    public bool HasKey(string key) => inner.HasKey(key);
    public string GetString(string key) => inner.GetString(key);
    public int GetInt(string key) => inner.GetInt(key);

    public void SetString(string key, string value)
    {
        Writes.Add($"{key}={value}");
        inner.SetString(key, value);
    }

    public void SetInt(string key, int value)
    {
        Writes.Add($"{key}=#{value}");
        inner.SetInt(key, value);
    }
}
