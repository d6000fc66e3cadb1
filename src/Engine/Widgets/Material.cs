namespace TruthOrDare.Engine.Widgets;

/// <summary>How a picture is drawn: a named effect and its float parameters (a glint's position, say).</summary>
public sealed class Material
{
    private readonly Dictionary<string, float> _floats = [];

    public string? Shader { get; set; }
    public IReadOnlyDictionary<string, float> Floats => _floats;

    public void SetFloat(string name, float value) => _floats[name] = value;
    public float GetFloat(string name) => _floats.GetValueOrDefault(name);
}
