using System.Text;

namespace TruthOrDare.Engine.Text;

/// <summary>Measures text as the host draws it, so wrapping matches what is seen.</summary>
public interface ITextMetrics
{
    /// <summary>Width of a single line of text at a font size, both in canvas units.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize);

    /// <summary>Width in the bold weight; metrics with a single weight measure it as regular.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => MeasureWidth(text, fontSize);

    /// <summary>
    /// The width of every start of a line in one pass: <paramref name="widths"/>[i] is the width of
    /// text[..i] for i from 0 to the text's length (inside a surrogate pair, the width before it).
    /// A line's width is the sum of its characters' advances, with no kerning, so they add up.
    /// </summary>
    void MeasurePrefixes(ReadOnlySpan<char> text, float fontSize, bool bold, Span<float> widths)
    {
        var total = 0f;
        widths[0] = 0;
        for (var i = 0; i < text.Length;)
        {
            Rune.DecodeFromUtf16(text[i..], out _, out var used);
            var width = MeasureWidth(text.Slice(i, used), fontSize, bold);
            for (var k = 1; k < used; k++) widths[i + k] = total;
            total += width;
            i += used;
            widths[i] = total;
        }
    }

    /// <summary>Height of one line at a font size.</summary>
    float LineHeight(float fontSize);
}

/// <summary>A deterministic metric for headless runs: every character is 0.5 em wide.</summary>
public sealed class FixedWidthTextMetrics : ITextMetrics
{
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => text.Length * fontSize * 0.5f;
    public float LineHeight(float fontSize) => fontSize * 1.2f;
}
