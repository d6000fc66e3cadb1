using System.Numerics;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Pictures;
using static TruthOrDare.Game.Art.ArtKit;
using static TruthOrDare.Game.Art.Style;

namespace TruthOrDare.Game.Art;

/// <summary>
/// The full-screen backdrops, 9:16 and painted small: soft light and blur scale up smoothly.
/// 100 units across, so 177.8 down.
/// </summary>
internal static class BackdropArt
{
    private const int Width = 270;
    private const int Height = 480;
    private const float Tall = Across * Height / Width;
    private static readonly Box Whole = new(0, 0, Across, Tall);

    /// <summary>The top of the party backdrop where the screens' headings sit: no bright light behind them.</summary>
    private const float HeadingBand = 24;

    /// <summary>Where the win burst and the lose spotlight centre, behind the challenge picture.</summary>
    private static readonly Vector2 Focus = V(50, Tall * 0.4f);

    public static PixelImage Party()
    {
        var p = Canvas(Width, Height);
        p.FillAll(Vertical(0, Tall, Plum, Darker(Plum, 0.35f), Night));
        Light(p, V(10, 25), 70, Magenta, 110);
        Light(p, V(95, 130), 75, Sky, 70);
        Light(p, V(50, 185), 60, Violet, 120);

        var random = new Random(7);
        Bokeh(p, random, 16, 100, top: HeadingBand);
        Confetti(p, random, Whole, 30, 2.6f, 210, keepOut: at => InCalmMiddle(at) || at.Y < 20);
        StringLights(p);
        return p.ToImage();
    }

    public static PixelImage Win()
    {
        var p = Canvas(Width, Height);
        p.FillAll(new RadialGradient(Focus, 125, new GradientStops((0, Lighter(Sun, 0.3f)), (0.28f, Orange), (0.7f, Magenta), (1, Plum))));
        Rays(p, 18, Cloud.WithAlpha(38));
        Light(p, Focus, 40, Lighter(Sun, 0.5f), 120);

        var random = new Random(11);
        Bokeh(p, random, 10, 70, top: 0);
        Confetti(p, random, Whole, 60, 3.2f, 240, keepOut: at => Vector2.Distance(at, Focus) < 28);
        return p.ToImage();
    }

    public static PixelImage Lose()
    {
        var p = Canvas(Width, Height);
        var deep = Mix(Night, Ocean, 0.15f);
        p.FillAll(Vertical(0, Tall, Mix(Plum, Ocean, 0.3f), deep, Darker(Night, 0.3f)));

        // A dim spotlight from above onto the picture, as on an empty stage.
        var cone = Shapes.Polygon(V(38, -5), V(62, -5), V(84, Focus.Y + 30), V(16, Focus.Y + 30));
        p.Fill(cone, new LinearGradient(V(0, 0), V(0, Focus.Y + 30),
            new GradientStops((0, Lilac.WithAlpha(70)), (1, Lilac.WithAlpha(0)))), 6);
        Light(p, Focus + V(0, 18), 40, Lilac, 60);

        var random = new Random(5);
        for (var i = 0; i < 46; i++)
        {
            var top = V(random.NextSingle() * 110 - 5, random.NextSingle() * Tall);
            var length = 4 + random.NextSingle() * 6;
            p.Fill(Shapes.Capsule(top, top + V(-length * 0.25f, length), 0.9f), Sky.WithAlpha((byte)(50 + random.Next(60))));
        }
        Vignette(p);
        return p.ToImage();
    }

    /// <summary>A coloured glow fading out from a point.</summary>
    private static void Light(Painter p, Vector2 center, float radius, Rgba color, byte alpha) =>
        p.Fill(Shapes.Circle(center, radius), new RadialGradient(center, radius,
            new GradientStops((0, color.WithAlpha(alpha)), (0.5f, color.WithAlpha((byte)(alpha / 3))), (1, color.WithAlpha(0)))));

    /// <summary>Out-of-focus party lights: big soft discs in the palette, spread down the height below <paramref name="top"/>.</summary>
    private static void Bokeh(Painter p, Random random, int count, byte alpha, float top)
    {
        for (var i = 0; i < count; i++)
        {
            var at = V(random.NextSingle() * Across, top + (i + random.NextSingle()) / count * (Tall - top));
            var radius = 3 + random.NextSingle() * 9;
            var color = PartyColors[random.Next(PartyColors.Length)];
            p.Fill(Shapes.Circle(at, radius), color.WithAlpha((byte)(alpha * (0.4f + random.NextSingle() * 0.6f))), radius * 0.45f);
        }
    }

    /// <summary>
    /// A string of glowing bulbs sagging across the very top, above the band where the screens'
    /// headings sit, so none glows behind a heading's letters.
    /// </summary>
    private static void StringLights(Painter p)
    {
        const int bulbs = 9;
        static Vector2 Along(float t) => V(-4 + t * 108, 1.5f + 3.5f * (1 - (2 * t - 1) * (2 * t - 1)));
        var points = new Vector2[25];
        for (var i = 0; i < points.Length; i++) points[i] = Along(i / (points.Length - 1f));
        p.Fill(Shapes.Polyline(0.7f, points), Ink.WithAlpha(200));
        for (var i = 0; i < bulbs; i++)
        {
            var at = Along((i + 0.5f) / bulbs) + V(0, 2.2f);
            var color = PartyColors[i % PartyColors.Length];
            p.Fill(Shapes.Circle(at, 5), new RadialGradient(at, 5,
                new GradientStops((0, color.WithAlpha(110)), (1, color.WithAlpha(0)))));
            p.Fill(Shapes.Ellipse(at, 1.6f, 2.2f), Lighter(color, 0.45f));
        }
    }

    private static void Rays(Painter p, int count, Rgba color)
    {
        for (var i = 0; i < count; i++)
        {
            var from = i * 360f / count;
            var to = from + 360f / count / 2;
            var ray = Shapes.Polygon(Focus, Focus + Shapes.Direction(from) * 220, Focus + Shapes.Direction(to) * 220);
            p.Fill(ray, color);
        }
    }

    private static void Vignette(Painter p) =>
        p.FillAll(new RadialGradient(V(50, Tall / 2), V(80, 120),
            new GradientStops((0.55f, Ink.WithAlpha(0)), (1, Ink.WithAlpha(150)))));

    /// <summary>The band where titles and buttons sit on most screens; confetti stays out of it.</summary>
    private static bool InCalmMiddle(Vector2 at) => at.X is > 14 and < 86 && at.Y is > 40 and < 150;
}
