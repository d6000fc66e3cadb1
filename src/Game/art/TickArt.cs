/*
 * Paints the settings marks through two helpers, one for square boxes and one for radio rings,
 * each call on a new canvas. Both take their unselected look from Empty; a ticked box is drawn as
 * a coloured sticker instead, while a selected ring keeps the well and gains a dot. Box and ring
 * both span 14 to 86, the range the well's gradient is fixed to.
 */
using TruthOrDare.Engine.Pictures;
using static TruthOrDare.Game.Art.ArtKit;
using static TruthOrDare.Game.Art.Style;

namespace TruthOrDare.Game.Art;

/// <summary>The settings ticks and the play-mode radio marks, ticked and not.</summary>
internal static class TickArt
{
    private const int Size = 128;

    private static readonly Box BoxArea = new(14, 14, 86, 86);

    public static PixelImage Select() => TickBox(ticked: true);

    public static PixelImage Unselect() => TickBox(ticked: false);

    public static PixelImage RadioSelect() => Radio(selected: true);

    public static PixelImage RadioUnselect() => Radio(selected: false);

    private static PixelImage TickBox(bool ticked)
    {
        var p = Canvas(Size, Size);
        var box = Shapes.RoundedRect(BoxArea, 20);
        if (ticked)
        {
            Sticker(p, box, Diagonal(BoxArea, Lighter(Mint, 0.2f), Darker(Mint, 0.3f)), rim: 6);
            var check = Shapes.Polyline(13, V(31, 51), V(45, 65), V(70, 36));
            p.Shadow(check, Ink.WithAlpha(90), V(0, 2.5f), 2);
            p.Fill(check, Cloud);
        }
        else
        {
            Empty(p, box);
        }
        return p.ToImage();
    }

    private static PixelImage Radio(bool selected)
    {
        var p = Canvas(Size, Size);
        var ring = Shapes.Circle(V(50, 50), 36);
        Empty(p, ring);
        if (selected)
        {
            // The well's radius is 33 (36 less 3), so a dot of 21 leaves 12 units of dark around
            // it.
            var dot = Shapes.Circle(V(50, 50), 21);
            p.Glow(dot, Sun.WithAlpha(120), 8);
            p.Fill(dot, Ball(V(50, 50), 21, Lighter(Sun, 0.6f), Sun, Orange));
            Gloss(p, dot, 0.45f);
        }
        return p.ToImage();
    }

    /// <summary>A dark well with a white rim: readable on the night screens and on light panels alike.</summary>
    private static void Empty(Painter p, Shape shape)
    {
        DropShadow(p, shape.Grow(3), 2);
        // White goes down first, and the smaller well then covers all but a rim 6 wide, for the
        // ring from radius 33 to 39. At alpha 230 the well lets a little white through.
        p.Fill(shape.Grow(3), Cloud);
        p.Fill(shape.Grow(-3), Vertical(14, 86, Night.WithAlpha(230), Plum.WithAlpha(230)));
    }
}
