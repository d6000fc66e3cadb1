namespace TruthOrDare.Engine.Text;

/// <summary>Measures text as the host draws it, so wrapping matches what is seen.</summary>
public interface ITextMetrics
{
    /// <summary>Width of a single line of text at a font size, both in canvas units.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize);

    /// <summary>Width in the bold weight; metrics with a single weight measure it as regular.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => MeasureWidth(text, fontSize);

    /// <summary>Height of one line at a font size.</summary>
    float LineHeight(float fontSize);
}

/// <summary>A deterministic metric for headless runs: every character is 0.5 em wide.</summary>
public sealed class FixedWidthTextMetrics : ITextMetrics
{
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => text.Length * fontSize * 0.5f;
    public float LineHeight(float fontSize) => fontSize * 1.2f;
}
