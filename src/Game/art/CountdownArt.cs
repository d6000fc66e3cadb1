using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Pictures;
using static TruthOrDare.Game.Art.ArtKit;
using static TruthOrDare.Game.Art.Style;

namespace TruthOrDare.Game.Art;

/// <summary>
/// The countdown: a bright ring that empties by a radial fill, over a disc with a dark track
/// under the ring and a face for the number. Both share one frame, so they line up at one size.
/// For the last seconds both have an alarm twin: a red ring, a dark face.
/// </summary>
internal static class CountdownArt
{
    private const int Size = 256;
    private const float RingRadius = 42;
    private const float RingWidth = 10;

    public static PixelImage Ring() => Ring(Lighter(Sun, 0.3f), Orange, Coral, Sun);

    /// <summary>The ring of the last seconds, in alarm red.</summary>
    public static PixelImage UrgentRing() => Ring(Lighter(Alarm, 0.35f), Alarm, Darker(Alarm, 0.25f), Alarm);

    public static PixelImage Disc() => Disc(Lighter(Violet, 0.25f), Violet, Plum);

    /// <summary>The disc of the last seconds: a night-dark face, on which the red number stands out.</summary>
    public static PixelImage UrgentDisc() => Disc(Mix(Night, Plum, 0.35f), Night, Darker(Night, 0.3f));

    /// <summary>The high-contrast disc: one plain dark face, no light on it.</summary>
    public static PixelImage PlainDisc() => Disc(HighContrastPalette.Backdrop, HighContrastPalette.Backdrop, HighContrastPalette.Backdrop, gloss: false);

    private static PixelImage Ring(Rgba top, Rgba middle, Rgba bottom, Rgba glow)
    {
        var p = Canvas(Size, Size);
        var ring = Shapes.Ring(V(50, 50), RingRadius, RingWidth);
        p.Glow(ring, glow.WithAlpha(90), 4);
        p.Fill(ring, Vertical(8, 92, top, middle, bottom));
        p.Fill(Shapes.Ring(V(50, 50), RingRadius + 2.2f, 1.6f), Cloud.WithAlpha(140));
        return p.ToImage();
    }

    private static PixelImage Disc(Rgba light, Rgba mid, Rgba dark, bool gloss = true)
    {
        var p = Canvas(Size, Size);
        var outer = Shapes.Circle(V(50, 50), RingRadius + RingWidth / 2 + 1.5f);
        DropShadow(p, outer, 2.5f);
        p.Fill(outer, Darker(Night, 0.2f));
        p.Fill(Shapes.Ring(V(50, 50), RingRadius, RingWidth - 1), Plum);

        var face = Shapes.Circle(V(50, 50), RingRadius - RingWidth / 2 - 1.5f);
        p.Fill(face, Ball(V(50, 50), 36, light, mid, dark));
        if (gloss) Gloss(p, face, 0.3f);
        return p.ToImage();
    }
}
