using System.Numerics;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Pictures;
using static TruthOrDare.Game.Art.ArtKit;
using static TruthOrDare.Game.Art.Style;

namespace TruthOrDare.Game.Art;

/// <summary>
/// The program's icon for windows, menus and docks: the logo on a rounded night tile, so it
/// reads on light and dark desktops alike.
/// </summary>
internal static class AppIconArt
{
    public static PixelImage Picture(int size)
    {
        var p = Canvas(size, size);
        var tile = Shapes.RoundedRect(new Box(3, 3, 97, 97), 21);
        p.Fill(tile, Vertical(3, 97, Lighter(Violet, 0.1f), Plum, Night));
        p.Fill(tile.Outline(1.5f), Lilac.WithAlpha(120));
        // The logo's glow and confetti reach its edges; a little smaller, they stay on the tile.
        using (p.Push(Matrix3x2.CreateScale(0.92f) * Matrix3x2.CreateTranslation(4, 2)))
            TitleArt.Draw(p);
        return p.ToImage();
    }
}
