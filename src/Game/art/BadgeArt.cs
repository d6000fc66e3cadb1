using System.Numerics;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Pictures;
using static TruthOrDare.Game.Art.ArtKit;
using static TruthOrDare.Game.Art.Style;

namespace TruthOrDare.Game.Art;

/// <summary>The resting pictures of the challenge screens: a truth bubble with a question mark, a dare flame.</summary>
internal static class BadgeArt
{
    private const int Size = 256;

    public static PixelImage TruthImage()
    {
        var p = Canvas(Size, Size);
        Badge(p, Lighter(Truth, 0.35f), Truth, Ocean);

        var bubble = Shapes.RoundedRect(new Box(25, 27, 75, 67), 17)
            .Union(Shapes.Polygon(V(33, 60), V(46, 64), V(29, 78)).Grow(1.5f));
        DropShadow(p, bubble, 2);
        p.Fill(bubble, Cloud);

        var question = Shapes.Arc(V(50, 41), 8.5f, 280, 245, 6.5f)
            .Union(Shapes.Capsule(V(50.5f, 49.5f), V(50, 53), 6.5f))
            .Union(Shapes.Circle(V(50, 60.5f), 3.8f));
        p.Fill(question, Vertical(30, 64, Lighter(Ocean, 0.15f), Darker(Ocean, 0.2f)));

        Sparkle(p, V(79, 22), 7, Sun);
        Sparkle(p, V(20, 80), 5, Cloud);
        return p.ToImage();
    }

    public static PixelImage DareImage()
    {
        var p = Canvas(Size, Size);
        Badge(p, Lighter(Orange, 0.3f), Dare, Darker(Magenta, 0.1f));

        var flame = Flame(V(50, 50), 1f);
        DropShadow(p, flame, 2);
        p.Fill(flame.Grow(2.5f), Cloud);
        p.Fill(flame, Vertical(22, 78, Sun, Orange, Coral));
        p.Fill(Flame(V(50, 60), 0.5f), Vertical(44, 78, Lighter(Sun, 0.7f), Sun));

        Sparkle(p, V(78, 24), 7, Sun);
        Sparkle(p, V(22, 78), 5, Cloud);
        return p.ToImage();
    }

    /// <summary>A round disc with a rim and a gloss, the frame of both resting pictures.</summary>
    private static void Badge(Painter p, Rgba light, Rgba mid, Rgba dark)
    {
        var disc = Shapes.Circle(V(50, 50), 42);
        p.Glow(disc, mid.WithAlpha(110), 6);
        Sticker(p, disc, Ball(V(50, 50), 42, light, mid, dark), rim: 3.5f);
    }

    /// <summary>A flame of three tongues rising from a round base, about 56 units tall at scale 1.</summary>
    private static Shape Flame(Vector2 center, float scale)
    {
        Vector2 At(float x, float y) => center + V(x, y) * scale;
        var baseBall = Shapes.Circle(At(0, 12), 17 * scale);
        var tongues = Shapes.Polygon(At(-17, 9), At(-13, -8), At(-7, -2), At(-2, -28), At(5, -11),
            At(10, -20), At(13, -4), At(17, 9));
        return baseBall.Union(tongues.Grow(2 * scale));
    }
}
