namespace TruthOrDare.Engine.Pictures;

/// <summary>
/// A float parameter's values that leave every pixel as it would be without the effect: all
/// at or below <see cref="Below"/> and all at or above <see cref="Above"/> (a glint off the picture).
/// </summary>
public readonly record struct QuietRange(string Uniform, float Below, float Above)
{
    public bool IsQuiet(float value) => value <= Below || value >= Above;
}

/// <summary>
/// Fragment effects by name (GLSL 330 source). A picture whose material names one is drawn
/// through it by a host that can; the material's floats are passed as uniforms of the
/// same names. Headless hosts only keep the parameters.
/// </summary>
public sealed class ShaderLibrary
{
    private readonly Dictionary<string, string> _sources = [];
    private readonly Dictionary<string, QuietRange[]> _quiet = [];

    public IReadOnlyDictionary<string, string> Sources => _sources;

    /// <summary>Goes up with every effect registered, whose quiet values a frame's look reads.</summary>
    public int Changes { get; private set; }

    /// <summary>Registers an effect; <paramref name="quiet"/> names the values at which each parameter changes nothing.</summary>
    public void Register(string name, string fragmentSource, params QuietRange[] quiet)
    {
        _sources[name] = fragmentSource;
        _quiet[name] = quiet;
        Changes++;
    }

    /// <summary>The quiet values of the effect's parameters; none known for an unknown effect.</summary>
    public ReadOnlySpan<QuietRange> QuietRanges(string name) => _quiet.TryGetValue(name, out var ranges) ? ranges : [];
}
