using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Pictures;
using static TruthOrDare.Game.Art.ArtKit;
using static TruthOrDare.Game.Art.Style;

namespace TruthOrDare.Game.Art;

/// <summary>What every round icon button is made of: a glossy disc and a white symbol with a soft shadow on it.</summary>
internal static class RoundIcon
{
    public const int Size = 160;

    public static void Disc(Painter p, Rgba top, Rgba bottom) =>
        Sticker(p, Shapes.Circle(V(50, 50), 40), Vertical(10, 90, top, bottom), rim: 4);

    public static void Symbol(Painter p, Shape shape)
    {
        p.Shadow(shape, Ink.WithAlpha(80), V(0, 2), 2);
        p.Fill(shape, Cloud);
    }
}
