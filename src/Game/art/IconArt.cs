/*
 * Paints the round icon buttons, each by the same steps: a canvas, a coloured disc, then one
 * symbol on top. Size, Disc and Symbol come from RoundIcon through the static import, so a change
 * there reaches all of these icons.
 */
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Pictures;
using static TruthOrDare.Game.Art.ArtKit;
using static TruthOrDare.Game.Art.RoundIcon;
using static TruthOrDare.Game.Art.Style;

namespace TruthOrDare.Game.Art;

/// <summary>Round icon buttons in the speaker button's style: a way back, the scores, settings, share, add, and close or delete.</summary>
internal static class IconArt
{
    public static PixelImage Back()
    {
        var p = Canvas(Size, Size);
        Disc(p, Lighter(Violet, 0.2f), Plum);
        // The shaft starts at x 34, just inside the chevron's tip at 32, so the strokes merge.
        var arrow = Shapes.Polyline(9, V(52, 30), V(32, 50), V(52, 70)).Union(Shapes.Capsule(V(34, 50), V(70, 50), 9));
        Symbol(p, arrow);
        return p.ToImage();
    }

    public static PixelImage Scores()
    {
        var p = Canvas(Size, Size);
        Disc(p, Lighter(Sun, 0.2f), Darker(Orange, 0.1f));
        // The bowl is the half circle below y 34, and the rectangle above is as wide as its
        // diameter, 32, and overlaps it by two units.
        var cup = Shapes.Circle(V(50, 34), 16).Intersect(Shapes.Rect(new Box(30, 34, 70, 52)))
            .Union(Shapes.Rect(new Box(34, 27, 66, 36)));
        var handles = Shapes.Arc(V(33, 37), 7, 90, 180, 3.5f).Union(Shapes.Arc(V(67, 37), 7, 270, 180, 3.5f));
        var stand = Shapes.Capsule(V(50, 50), V(50, 62), 6).Union(Shapes.RoundedRect(new Box(36, 62, 64, 71), 2.5f));
        Symbol(p, cup.Union(handles).Union(stand));
        Sparkle(p, V(50, 38), 5, Sun);
        return p.ToImage();
    }

    public static PixelImage Setting()
    {
        var p = Canvas(Size, Size);
        Disc(p, Lighter(Magenta, 0.15f), Violet);
        // The circle has the star's inner radius, 19, and fills the dips between the eight teeth
        // to a round body.
        var gear = Shapes.Star(V(50, 50), 25, 19, 8, 22.5f).Grow(2.5f).Union(Shapes.Circle(V(50, 50), 19));
        Symbol(p, gear);
        // The hub is painted, not cut out, in the second colour given to Disc; change the two
        // together.
        p.Fill(Shapes.Circle(V(50, 50), 8), Violet);
        return p.ToImage();
    }

    public static PixelImage Share()
    {
        var p = Canvas(Size, Size);
        Disc(p, Lighter(Magenta, 0.15f), Violet);
        // The outer dots mirror each other about y 50, and both links meet at b.
        var (a, b, c) = (V(63, 32), V(36, 50), V(63, 68));
        var links = Shapes.Capsule(a, b, 5).Union(Shapes.Capsule(b, c, 5));
        Symbol(p, links.Union(Shapes.Circle(a, 9)).Union(Shapes.Circle(b, 9)).Union(Shapes.Circle(c, 9)));
        return p.ToImage();
    }

    public static PixelImage Add()
    {
        var p = Canvas(Size, Size);
        Disc(p, Lighter(Mint, 0.3f), Darker(Mint, 0.35f));
        Symbol(p, Shapes.Capsule(V(50, 29), V(50, 71), 11).Union(Shapes.Capsule(V(29, 50), V(71, 50), 11)));
        return p.ToImage();
    }

    public static PixelImage Cross()
    {
        var p = Canvas(Size, Size);
        Disc(p, Lighter(Coral, 0.3f), Darker(Magenta, 0.15f));
        // Each diagonal is about 42 units long, like the bars of the plus in Add, so the two icons
        // look equally large.
        Symbol(p, Shapes.Capsule(V(35, 35), V(65, 65), 10).Union(Shapes.Capsule(V(65, 35), V(35, 65), 10)));
        return p.ToImage();
    }
}
