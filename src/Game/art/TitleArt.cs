using System.Numerics;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Pictures;
using static TruthOrDare.Game.Art.ArtKit;
using static TruthOrDare.Game.Art.Style;

namespace TruthOrDare.Game.Art;

/// <summary>
/// The logo: a spinning bottle on a spotlight, with a blue T bubble for truth and a red D
/// bubble for dare, sparkles and confetti around them. Words are left to the text beside it.
/// </summary>
internal static class TitleArt
{
    private const int Size = 512;

    public static PixelImage Logo()
    {
        var p = Canvas(Size, Size);
        Draw(p);
        return p.ToImage();
    }

    /// <summary>Draws the logo into the painter's current frame, 100 units across.</summary>
    public static void Draw(Painter p)
    {
        var center = V(50, 58);
        p.Fill(Shapes.Circle(center, 46), new RadialGradient(center, 46,
            new GradientStops((0, Magenta.WithAlpha(150)), (0.55f, Violet.WithAlpha(70)), (1, Violet.WithAlpha(0)))));
        var confetti = new Random(21);
        Confetti(p, confetti, new Box(4, 6, 96, 96), 22, 2.6f, keepOut: at => Vector2.Distance(at, center) < 34);

        // Spotlight the bottle spins on.
        p.Fill(Shapes.Ellipse(V(50, 82), 30, 6.5f), Ink.WithAlpha(110), 2.5f);
        p.Fill(Shapes.Ellipse(V(50, 81), 26, 5).Outline(1.2f), Lilac.WithAlpha(140), 0.4f);

        BottleArt.DrawTilted(p, BottleSkin.All[0], V(50, 67), 0.38f, 58);

        Bubble(p, V(27, 31), -9, Lighter(Truth, 0.3f), Ocean, tailToRight: true, "T");
        Bubble(p, V(73, 29), 9, Lighter(Dare, 0.25f), Darker(Magenta, 0.1f), tailToRight: false, "D");

        Sparkle(p, V(50, 12), 5.5f, Sun);
        Sparkle(p, V(9, 60), 4, Mint);
        Sparkle(p, V(91, 57), 4.5f, Sun);
        Sparkle(p, V(83, 88), 3.5f, Cloud);
    }

    /// <summary>A round speech bubble tilted by degrees, its tail towards the bottle, with a big letter.</summary>
    private static void Bubble(Painter p, Vector2 center, float tilt, Rgba light, Rgba dark, bool tailToRight, string letter)
    {
        var frame = Matrix3x2.CreateRotation(tilt * MathF.PI / 180) * Matrix3x2.CreateTranslation(center);
        using var _ = p.Push(frame);
        var side = tailToRight ? 1 : -1;
        var bubble = Shapes.Circle(Vector2.Zero, 19)
            .Union(Shapes.Polygon(V(side * 4, 14), V(side * 15, 10), V(side * 17, 25)).Grow(1.5f));
        p.Glow(bubble, dark.WithAlpha(120), 5);
        Sticker(p, bubble, Ball(Vector2.Zero, 19, light, Mix(light, dark, 0.5f), dark), rim: 2.8f, lift: 2);

        const float height = 20;
        var word = StrokeLetters.Word(letter, V(-StrokeLetters.WidthOf(letter, height) / 2, -StrokeLetters.HeightOf(height) / 2), height);
        p.Shadow(word, Darker(dark, 0.5f).WithAlpha(170), V(0, 1.5f), 1);
        p.Fill(word, Cloud);
    }
}
