/*
 * Paints the two square faces of the second bottle's button, locked and unlocked. Both lay a card,
 * a tilted bottle, then extras and a badge on a fresh canvas, and the order matters because later
 * fills cover earlier ones. Shapes are placed in canvas units, about a hundred across with y
 * running down, not in pixels.
 */
using System.Numerics;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Pictures;
using static TruthOrDare.Game.Art.ArtKit;
using static TruthOrDare.Game.Art.Style;

namespace TruthOrDare.Game.Art;

/// <summary>
/// The second bottle's buttons: a dimmed bottle behind a padlock with a play badge (watch a
/// video to unlock it), then a rainbow bottle with a change badge.
/// </summary>
internal static class BottlePanelArt
{
    private const int Size = 256;
    private static readonly Box CardBox = new(8, 8, 92, 92);
    private static readonly BottleSkin Dimmed = new(Mix(Violet, Lilac, 0.45f), BottleDecor.StarLabel, Mix(Lilac, Cloud, 0.5f), Violet);

    public static PixelImage Locked()
    {
        var p = Canvas(Size, Size);
        Card(p, Lighter(Plum, 0.1f), Darker(Night, 0.2f));
        TiltedBottle(p, Dimmed);
        Padlock(p, V(50, 60));
        Badge(p, Coral, Shapes.Polygon(V(-3.5f, -5.5f), V(5.5f, 0), V(-3.5f, 5.5f)).Grow(1));
        return p.ToImage();
    }

    public static PixelImage Unlocked()
    {
        var p = Canvas(Size, Size);
        Card(p, Lighter(Violet, 0.15f), Darker(Magenta, 0.2f));
        // Takes the last entry of BottleSkin.All, now the rainbow design, so appending another
        // skin there changes this picture.
        TiltedBottle(p, BottleSkin.All[^1]);
        // The second arc starts 180 degrees after the first, and the second arrowhead is the first
        // with both signs flipped, so the symbol looks the same after a half turn.
        var arrows = Shapes.Arc(Vector2.Zero, 5.5f, 20, 140, 2.6f).Union(Shapes.Arc(Vector2.Zero, 5.5f, 200, 140, 2.6f))
            .Union(Shapes.Polygon(V(-6.5f, 1), V(-1.5f, 5.5f), V(-9f, 7.5f)).Grow(0.4f))
            .Union(Shapes.Polygon(V(6.5f, -1), V(1.5f, -5.5f), V(9f, -7.5f)).Grow(0.4f));
        Badge(p, Darker(Mint, 0.1f), arrows);
        Sparkle(p, V(22, 24), 5, Sun);
        Sparkle(p, V(80, 78), 4, Cloud);
        return p.ToImage();
    }

    private static void Card(Painter p, Rgba top, Rgba bottom)
    {
        var card = Shapes.RoundedRect(CardBox, 20);
        Sticker(p, card, Vertical(CardBox.Top, CardBox.Bottom, top, bottom), rim: 3);
    }

    private static void TiltedBottle(Painter p, BottleSkin skin) => BottleArt.DrawTilted(p, skin, V(47, 53), 0.32f, 35);

    private static void Padlock(Painter p, Vector2 at)
    {
        // With the lock at (50, 60) the legs run down to y 60 while the body starts at y 58, so
        // the body, filled later, hides their ends.
        var shackle = Shapes.Arc(at + V(0, -6), 9, 270, 180, 4.5f)
            .Union(Shapes.Capsule(at + V(-9, -6), at + V(-9, 0), 4.5f))
            .Union(Shapes.Capsule(at + V(9, -6), at + V(9, 0), 4.5f));
        var body = Shapes.RoundedRect(new Box(at.X - 14, at.Y - 2, at.X + 14, at.Y + 20), 5);
        // Growing the joined outline, not each part, gives one rim with no seam where shackle
        // meets body.
        var lockShape = shackle.Union(body);
        DropShadow(p, lockShape.Grow(2), 2);
        p.Fill(lockShape.Grow(2), Cloud);
        p.Fill(shackle, Vertical(at.Y - 16, at.Y, Lighter(Lilac, 0.5f), Lilac));
        p.Fill(body, Vertical(at.Y - 2, at.Y + 20, Lighter(Sun, 0.3f), Gold, Darker(Gold, 0.2f)));
        Gloss(p, body, 0.4f);
        var keyhole = Shapes.Circle(at + V(0, 7), 3).Union(Shapes.Polygon(at + V(-2, 8), at + V(2, 8), at + V(3, 14.5f), at + V(-3, 14.5f)));
        p.Fill(keyhole, Darker(Gold, 0.6f));
    }

    /// <summary>A round badge on the card's top right with a white symbol drawn about its centre.</summary>
    private static void Badge(Painter p, Rgba color, Shape symbol)
    {
        // Centre (80, 20) with radius 12 reaches x 92 and y 8, exactly the card's right and top
        // edges; move it along with CardBox.
        var at = V(80, 20);
        var badge = Shapes.Circle(at, 12);
        Sticker(p, badge, Ball(at, 12, Lighter(color, 0.35f), color, Darker(color, 0.25f)), rim: 2.5f, lift: 1.5f);
        p.Fill(symbol.Moved(at), Cloud);
    }
}
