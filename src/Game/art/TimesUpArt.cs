/*
 * Paints the banner, the centred words and two sparkles, in that order, in one frame turned about
 * the canvas centre.
 */
using TruthOrDare.Engine.Pictures;
using static TruthOrDare.Game.Art.ArtKit;
using static TruthOrDare.Game.Art.Style;

namespace TruthOrDare.Game.Art;

/// <summary>The time-is-up sign: a tilted red banner shouting TIME'S UP.</summary>
internal static class TimesUpArt
{
    private const int Width = 512;
    private const int Height = 256;
    /// <summary>
    /// Each character needs a glyph in StrokeLetters, or the lookup throws.
    /// </summary>
    private const string Words = "TIME'S UP";

    public static PixelImage Sign()
    {
        var p = Canvas(Width, Height);
        // Held until the method returns, so everything below tilts together; with y down, the
        // negative angle lifts the right end.
        using var tilt = p.Push(System.Numerics.Matrix3x2.CreateRotation(-5 * MathF.PI / 180, V(50, 25)));

        var banner = Shapes.RoundedRect(new Box(5, 9, 95, 41), 12);
        p.Glow(banner, Coral.WithAlpha(100), 4);
        Sticker(p, banner, Vertical(9, 41, Lighter(Coral, 0.2f), Dare, Darker(Magenta, 0.15f)), rim: 2.5f, lift: 1.5f);

        const float letterHeight = 11.5f;
        // The width counts the round stroke ends: 6.78 letter heights make about 78 units, so the
        // word runs from 11 to 89 within the banner's 5 to 95.
        var left = 50 - StrokeLetters.WidthOf(Words, letterHeight) / 2;
        var top = 25 - StrokeLetters.HeightOf(letterHeight) / 2;
        var word = StrokeLetters.Word(Words, V(left, top), letterHeight);
        p.Shadow(word, Darker(Magenta, 0.5f).WithAlpha(170), V(0, 1.4f), 0.8f);
        p.Fill(word, Cloud);

        Sparkle(p, V(7, 11), 4.5f, Sun);
        Sparkle(p, V(93, 39), 3.5f, Sun);
        return p.ToImage();
    }
}
