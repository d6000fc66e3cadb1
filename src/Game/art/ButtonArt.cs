using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Pictures;
using static TruthOrDare.Game.Art.ArtKit;
using static TruthOrDare.Game.Art.Style;

namespace TruthOrDare.Game.Art;

/// <summary>
/// Faces of the big buttons: a glossy pill with a white rim and a soft shadow, 4 : 1, in the
/// colour of what the button does. The caption is the screen's, drawn over it.
/// </summary>
internal static class ButtonArt
{
    private const int Width = 512;
    private const int Height = Width / 4;
    private static readonly Box PillBox = new(3.5f, 2.5f, 96.5f, 20.5f);

    public static PixelImage Truth() => Pill(Lighter(Sky, 0.25f), Style.Truth, Ocean);

    public static PixelImage Dare() => Pill(Lighter(Orange, 0.2f), Style.Dare, Darker(Magenta, 0.05f));

    public static PixelImage Done() => Pill(Lighter(Lime, 0.25f), Darker(Mint, 0.05f), Darker(Mint, 0.4f));

    public static PixelImage Forfeit() => Pill(Lighter(Coral, 0.3f), Lighter(Magenta, 0.3f), Darker(Magenta, 0.1f));

    public static PixelImage Gold() => Pill(Lighter(Sun, 0.35f), Style.Gold, Darker(Orange, 0.2f));

    public static PixelImage Plain() => Pill(Lighter(Violet, 0.12f), Darker(Violet, 0.1f), Plum);

    private static PixelImage Pill(Rgba top, Rgba middle, Rgba bottom)
    {
        var p = Canvas(Width, Height);
        var pill = Shapes.RoundedRect(PillBox, (PillBox.Bottom - PillBox.Top) / 2);
        Sticker(p, pill, Vertical(PillBox.Top, PillBox.Bottom, top, middle, bottom), rim: 1.4f, lift: 1.1f);
        return p.ToImage();
    }
}
