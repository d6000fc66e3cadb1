using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Pictures;
using static TruthOrDare.Game.Art.ArtKit;
using static TruthOrDare.Game.Art.Style;

namespace TruthOrDare.Game.Art;

/// <summary>
/// The cards that dialogs and editors sit on: deep violet with a lilac rim, a soft top light
/// and a few sparkles in the corners; one tall, one wide, each stretched only a little.
/// </summary>
internal static class PanelArt
{
    public static PixelImage Tall() => Card(640, 900);

    public static PixelImage Wide() => Card(600, 420);

    private static PixelImage Card(int width, int height)
    {
        var p = Canvas(width, height);
        var bottom = Across * height / width;
        var box = new Box(3, 3, 97, bottom - 3.5f);
        var card = Shapes.RoundedRect(box, 7);
        DropShadow(p, card.Grow(1.5f), 2);
        p.Fill(card.Grow(1.5f), Lilac);
        p.Fill(card, Vertical(box.Top, box.Bottom, Lighter(Plum, 0.12f), Plum, Darker(Night, 0.1f)));
        var light = card.Intersect(Shapes.Ellipse(V(50, box.Top), 60, 22));
        p.Fill(light, Vertical(box.Top, box.Top + 22, Lilac.WithAlpha(60), Lilac.WithAlpha(0)), softness: 8);
        // Tucked into the corners, clear of the headings and buttons a card holds.
        Sparkle(p, V(7.5f, box.Top + 5), 2.6f, Sun);
        Sparkle(p, V(92.5f, box.Bottom - 5), 2.3f, Pink);
        return p.ToImage();
    }
}
