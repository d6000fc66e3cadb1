using TruthOrDare.Engine.Pictures;
using static TruthOrDare.Game.Art.ArtKit;
using static TruthOrDare.Game.Art.Style;

namespace TruthOrDare.Game.Art;

/// <summary>
/// The countdown: a bright ring that empties by a radial fill, over a disc with a dark track
/// under the ring and a face for the number. Both share one frame, so they line up at one size.
/// </summary>
internal static class CountdownArt
{
    private const int Size = 256;
    private const float RingRadius = 42;
    private const float RingWidth = 10;

    public static PixelImage Ring()
    {
        var p = Canvas(Size, Size);
        var ring = Shapes.Ring(V(50, 50), RingRadius, RingWidth);
        p.Glow(ring, Sun.WithAlpha(90), 4);
        p.Fill(ring, Vertical(8, 92, Lighter(Sun, 0.3f), Orange, Coral));
        p.Fill(Shapes.Ring(V(50, 50), RingRadius + 2.2f, 1.6f), Cloud.WithAlpha(140));
        return p.ToImage();
    }

    public static PixelImage Disc()
    {
        var p = Canvas(Size, Size);
        var outer = Shapes.Circle(V(50, 50), RingRadius + RingWidth / 2 + 1.5f);
        DropShadow(p, outer, 2.5f);
        p.Fill(outer, Darker(Night, 0.2f));
        p.Fill(Shapes.Ring(V(50, 50), RingRadius, RingWidth - 1), Plum);

        var face = Shapes.Circle(V(50, 50), RingRadius - RingWidth / 2 - 1.5f);
        p.Fill(face, Ball(V(50, 50), 36, Lighter(Violet, 0.25f), Violet, Plum));
        Gloss(p, face, 0.3f);
        return p.ToImage();
    }
}
