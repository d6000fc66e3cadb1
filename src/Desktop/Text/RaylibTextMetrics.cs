using System.Text;
using TruthOrDare.Engine.Text;

namespace TruthOrDare.Desktop.Text;

/// <summary>Measures text with the very glyphs the renderer draws, so wrapping matches the screen.</summary>
public sealed class RaylibTextMetrics(FontCache fonts) : ITextMetrics
{
    /// <summary>Line height as a multiple of the font size; the headless metric uses the same, so layouts agree.</summary>
    public const float LineFactor = 1.2f;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => MeasureWidth(text, fontSize, bold: false);

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        fonts.Require(text);
        var face = fonts.Face(bold);
        var width = 0f;
        foreach (var rune in text.EnumerateRunes())
            if (rune.Value >= 0x20) width += face[rune.Value].Advance;
        return width * fontSize / face.BaseSize;
    }

    /// <summary>The same sums as <see cref="MeasureWidth(ReadOnlySpan{char}, float, bool)"/>, with the glyphs made ready once for the whole line.</summary>
    public void MeasurePrefixes(ReadOnlySpan<char> text, float fontSize, bool bold, Span<float> widths)
    {
        fonts.Require(text);
        var face = fonts.Face(bold);
        var scale = fontSize / face.BaseSize;
        var width = 0f;
        widths[0] = 0;
        for (var i = 0; i < text.Length;)
        {
            Rune.DecodeFromUtf16(text[i..], out var rune, out var used);
            for (var k = 1; k < used; k++) widths[i + k] = width * scale;
            if (rune.Value >= 0x20) width += face[rune.Value].Advance;
            i += used;
            widths[i] = width * scale;
        }
    }

    public float LineHeight(float fontSize) => fontSize * LineFactor;
}
