using TruthOrDare.Engine.Pictures;

namespace TruthOrDare.Engine.Widgets;

/// <summary>How a picture is drawn: a named effect and its float parameters (a glint's position, say).</summary>
public sealed class Material
{
    private static readonly Dictionary<string, float> NoFloats = [];

    // Made with the first float: most pictures (every row of a list) never set one.
    private Dictionary<string, float>? _floats;
    private readonly Action<bool> _changed;
    private string? _shader;

    /// <param name="changed">Told of every change, as the picture's owner tells the run; with true when only a float changed.</param>
    public Material(Action<bool> changed) => _changed = changed;

    public string? Shader
    {
        get => _shader;
        set
        {
            if (_shader == value) return;
            _shader = value;
            _changed(false);
        }
    }

    public IReadOnlyDictionary<string, float> Floats => _floats ?? NoFloats;

    /// <summary>Goes up whenever a float changes, so a frame's look can tell a moved glint without reading the table.</summary>
    public int Version { get; private set; }

    public void SetFloat(string name, float value)
    {
        _floats ??= [];
        if (_floats.TryGetValue(name, out var old) && old.Equals(value)) return;
        _floats[name] = value;
        Version++;
        _changed(true);
    }

    public float GetFloat(string name) => _floats?.GetValueOrDefault(name) ?? 0;

    /// <summary>
    /// Whether every float is set and at a value where the effect changes no pixel. An unset
    /// uniform keeps what the last picture drawn through the effect gave it, so it is never quiet.
    /// </summary>
    public bool IsQuiet(ReadOnlySpan<QuietRange> ranges)
    {
        if (_floats is not { Count: > 0 }) return false;
        foreach (var (name, value) in _floats)
        {
            var quiet = false;
            foreach (var range in ranges)
                if (range.Uniform == name) quiet = range.IsQuiet(value);
            if (!quiet) return false;
        }
        return true;
    }
}
