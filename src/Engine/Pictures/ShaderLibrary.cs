namespace TruthOrDare.Engine.Pictures;

/// <summary>
/// Fragment effects by name (GLSL 330 source). A picture whose material names one is drawn
/// through it by a host that can; the material's floats are passed as uniforms of the
/// same names. Headless hosts only keep the parameters.
/// </summary>
public sealed class ShaderLibrary
{
    private readonly Dictionary<string, string> _sources = [];

    public IReadOnlyDictionary<string, string> Sources => _sources;

    public void Register(string name, string fragmentSource) => _sources[name] = fragmentSource;
}
