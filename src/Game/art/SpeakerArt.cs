/*
 * Draws the sound button's two faces, each painted back to front on its own canvas: disc, shared
 * speaker shape, then the mark that tells the states apart.
 */
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Pictures;
using static TruthOrDare.Game.Art.ArtKit;
using static TruthOrDare.Game.Art.RoundIcon;
using static TruthOrDare.Game.Art.Style;

namespace TruthOrDare.Game.Art;

/// <summary>The speaker button: bright with sound waves while sound is on, dimmed and crossed out while off.</summary>
internal static class SpeakerArt
{
    private static readonly Shape Speaker = Shapes.RoundedRect(new Box(24, 41, 36, 59), 2.5f)
        .Union(Shapes.Polygon(V(33, 42), V(50, 29), V(50, 71), V(33, 58)).Grow(2));

    public static PixelImage Volume()
    {
        var p = Canvas(Size, Size);
        Disc(p, Lighter(Magenta, 0.15f), Violet);
        Symbol(p, Speaker);
        // Angles run clockwise from the top, so 45 plus a sweep of 90 and 40 plus 100 both centre
        // on 90, pointing right.
        var waves = Shapes.Arc(V(48, 50), 13, 45, 90, 6.5f).Union(Shapes.Arc(V(48, 50), 24, 40, 100, 6.5f));
        p.Fill(waves, Cloud);
        return p.ToImage();
    }

    public static PixelImage Mute()
    {
        var p = Canvas(Size, Size);
        Disc(p, Lighter(Plum, 0.15f), Night);
        Symbol(p, Speaker);
        var cross = Shapes.Capsule(V(61, 39), V(79, 61), 7).Union(Shapes.Capsule(V(79, 39), V(61, 61), 7));
        // Filled first and 2.5 larger, the white stays visible as an edge around the coral.
        p.Fill(cross.Grow(2.5f), Cloud);
        p.Fill(cross, Coral);
        return p.ToImage();
    }
}
