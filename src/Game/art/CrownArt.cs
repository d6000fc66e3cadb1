/*
 * Paints the score board crown from back to front: the golden body, its gem band, a pearl on each
 * point, three gems and a sparkle.
 */
using System.Numerics;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Pictures;
using static TruthOrDare.Game.Art.ArtKit;
using static TruthOrDare.Game.Art.Style;

namespace TruthOrDare.Game.Art;

/// <summary>The leader's crown on the score board: three golden points with pearls and a band of gems.</summary>
internal static class CrownArt
{
    private const int Size = 128;

    public static PixelImage Crown()
    {
        var p = Canvas(Size, Size);
        // The points reach down to y 74 and the band starts at y 66, so the two overlap and join
        // into one outline.
        var body = Shapes.Polygon(V(14, 74), V(10, 30), V(32, 52), V(50, 20), V(68, 52), V(90, 30), V(86, 74))
            .Union(Shapes.RoundedRect(new Box(14, 66, 86, 84), 5));
        Sticker(p, body, Vertical(20, 84, Lighter(Sun, 0.35f), Sun, Gold), rim: 4);
        p.Fill(Shapes.RoundedRect(new Box(17, 68, 83, 81), 4), Vertical(68, 81, Gold, Darker(Gold, 0.25f)));
        // Each pearl sits two or three units above its point to cover the tip. The left one with
        // its rim ends at 10 - 9.5 = 0.5, almost at the canvas edge.
        foreach (var tip in (ReadOnlySpan<Vector2>)[V(10, 28), V(50, 17), V(90, 28)])
        {
            var pearl = Shapes.Circle(tip, 7);
            p.Fill(pearl.Grow(2.5f), Rim);
            p.Fill(pearl, Ball(tip, 7, Cloud, Pink, Magenta));
        }
        GemAt(p, V(32, 74.5f), Mint);
        GemAt(p, V(50, 74.5f), Coral);
        GemAt(p, V(68, 74.5f), Sky);
        Sparkle(p, V(74, 40), 7, Cloud);
        return p.ToImage();
    }

    private static void GemAt(Painter p, Vector2 at, Rgba color)
    {
        var gem = Shapes.RegularPolygon(at, 5, 4);
        p.Fill(gem.Grow(1.2f), Cloud);
        p.Fill(gem, Ball(at, 5, Lighter(color, 0.5f), color, Darker(color, 0.3f)));
    }
}
