using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Pictures;
using static TruthOrDare.Game.Art.ArtKit;
using static TruthOrDare.Game.Art.Style;

namespace TruthOrDare.Game.Art;

/// <summary>The speaker button: bright with sound waves while sound is on, dimmed and crossed out while off.</summary>
internal static class SpeakerArt
{
    private const int Size = 160;

    public static PixelImage Volume()
    {
        var p = Canvas(Size, Size);
        Button(p, Lighter(Magenta, 0.15f), Violet);
        Speaker(p);
        var waves = Shapes.Arc(V(48, 50), 13, 45, 90, 6.5f).Union(Shapes.Arc(V(48, 50), 24, 40, 100, 6.5f));
        p.Fill(waves, Cloud);
        return p.ToImage();
    }

    public static PixelImage Mute()
    {
        var p = Canvas(Size, Size);
        Button(p, Lighter(Plum, 0.15f), Night);
        Speaker(p);
        var cross = Shapes.Capsule(V(61, 39), V(79, 61), 7).Union(Shapes.Capsule(V(79, 39), V(61, 61), 7));
        p.Fill(cross.Grow(2.5f), Cloud);
        p.Fill(cross, Coral);
        return p.ToImage();
    }

    private static void Button(Painter p, Rgba top, Rgba bottom) =>
        Sticker(p, Shapes.Circle(V(50, 50), 40), Vertical(10, 90, top, bottom), rim: 4);

    private static void Speaker(Painter p)
    {
        var speaker = Shapes.RoundedRect(new Box(24, 41, 36, 59), 2.5f)
            .Union(Shapes.Polygon(V(33, 42), V(50, 29), V(50, 71), V(33, 58)).Grow(2));
        p.Shadow(speaker, Ink.WithAlpha(80), V(0, 2), 2);
        p.Fill(speaker, Cloud);
    }
}
