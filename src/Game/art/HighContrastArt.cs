using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Pictures;
using static TruthOrDare.Game.Art.ArtKit;

namespace TruthOrDare.Game.Art;

/// <summary>
/// The high-contrast pictures: a plain near-black backdrop, plain cards with a bright rim, and
/// button faces of one plain colour inside a white outline, with no gloss, light or confetti
/// for a text to lose itself in.
/// </summary>
internal static class HighContrastArt
{
    public static PixelImage Backdrop()
    {
        var p = Canvas(9, 16);
        p.FillAll(HighContrastPalette.Backdrop);
        return p.ToImage();
    }

    public static PixelImage TallCard() => Card(640, 900);

    public static PixelImage WideCard() => Card(600, 420);

    private static PixelImage Card(int width, int height)
    {
        var p = Canvas(width, height);
        var card = Shapes.RoundedRect(new Box(2, 2, 98, Across * height / width - 2), 7);
        p.Fill(card, HighContrastPalette.Outline);
        p.Fill(card.Grow(-1.2f), HighContrastPalette.Backdrop);
        return p.ToImage();
    }

    /// <summary>A pill of the button's colour, lightened until black reads on it, in a white outline.</summary>
    public static PixelImage Face(Rgba color)
    {
        return Pill(HighContrastPalette.Face(color));
    }

    /// <summary>The plain button's face: dark, like the backdrop, in the white outline; its caption is light.</summary>
    public static PixelImage DarkFace() => Pill(HighContrastPalette.Backdrop);

    private static PixelImage Pill(Rgba fill)
    {
        const int width = 512;
        var p = Canvas(width, width / 4);
        var box = new Box(1.5f, 1, 98.5f, 24);
        var pill = Shapes.RoundedRect(box, (box.Bottom - box.Top) / 2);
        p.Fill(pill, HighContrastPalette.Light);
        p.Fill(pill.Grow(-1.4f), fill);
        return p.ToImage();
    }
}
