using System.Numerics;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Pictures;
using static TruthOrDare.Game.Art.Style;

namespace TruthOrDare.Game.Art;

/// <summary>
/// The touches every picture shares, so they look like one set: stickers with a white rim
/// and a soft shadow, glossy tops, sparkles and confetti. Pictures are drawn in design
/// units, 100 across the picture's width.
/// </summary>
internal static class ArtKit
{
    public const float Across = 100f;

    public static readonly Rgba Rim = Cloud;
    public static readonly Rgba ShadowColor = Ink.WithAlpha(120);

    /// <summary>A picture of the given size in pixels, drawn 100 units across.</summary>
    public static Painter Canvas(int width, int height)
    {
        var p = new Painter(width, height);
        p.Transform = Matrix3x2.CreateScale(width / Across);
        return p;
    }

    public static Vector2 V(float x, float y) => new(x, y);

    public static Rgba Mix(Rgba a, Rgba b, float t) => new(
        (byte)MathF.Round(a.R + (b.R - a.R) * t), (byte)MathF.Round(a.G + (b.G - a.G) * t),
        (byte)MathF.Round(a.B + (b.B - a.B) * t), (byte)MathF.Round(a.A + (b.A - a.A) * t));

    public static Rgba Lighter(Rgba c, float t) => Mix(c, Rgba.White.WithAlpha(c.A), t);

    /// <summary>Darkened towards the night ink rather than black, which keeps shadows colourful.</summary>
    public static Rgba Darker(Rgba c, float t) => Mix(c, Ink.WithAlpha(c.A), t);

    public static Paint Vertical(float top, float bottom, params ReadOnlySpan<Rgba> colors) =>
        new LinearGradient(V(0, top), V(0, bottom), GradientStops.Even(colors));

    public static Paint Diagonal(Box box, params ReadOnlySpan<Rgba> colors) =>
        new LinearGradient(V(box.Left, box.Top), V(box.Right, box.Bottom), GradientStops.Even(colors));

    /// <summary>A lit-from-above ball: light near the top left, the colour's own dark at the rim.</summary>
    public static Paint Ball(Vector2 center, float radius, Rgba light, Rgba mid, Rgba dark) =>
        new RadialGradient(center + V(-0.3f, -0.4f) * radius, radius * 1.5f,
            new GradientStops((0, light), (0.45f, mid), (1, dark)));

    public static void DropShadow(Painter p, Shape shape, float lift = 2.5f) =>
        p.Shadow(shape, ShadowColor, V(0, lift), lift * 1.2f);

    /// <summary>Shadow, white rim, the fill, and a gloss on its upper part.</summary>
    public static void Sticker(Painter p, Shape shape, Paint fill, float rim = 3f, float lift = 2.5f)
    {
        var outer = shape.Grow(rim);
        DropShadow(p, outer, lift);
        p.Fill(outer, Rim);
        p.Fill(shape, fill);
        Gloss(p, shape);
    }

    /// <summary>A soft white sheen across the top of a shape.</summary>
    public static void Gloss(Painter p, Shape shape, float strength = 0.35f)
    {
        var b = shape.Bounds;
        var sheen = shape.Grow(-Math.Min(b.Width, b.Height) * 0.06f)
            .Intersect(Shapes.Ellipse(V(b.Center.X, b.Top + b.Height * 0.2f), b.Width * 0.46f, b.Height * 0.3f));
        p.Fill(sheen, Vertical(b.Top, b.Top + b.Height * 0.5f,
            Cloud.WithAlpha((byte)(255 * strength)), Cloud.WithAlpha(0)));
    }

    /// <summary>A four-pointed twinkle with a halo.</summary>
    public static void Sparkle(Painter p, Vector2 center, float size, Rgba color)
    {
        p.Glow(Shapes.Circle(center, size * 0.25f), color.WithAlpha(90), size * 0.6f);
        p.Fill(Shapes.Star(center, size, size * 0.28f, 4).Grow(size * 0.04f), color);
        p.Fill(Shapes.Circle(center, size * 0.16f), Cloud);
    }

    public static Shape Heart(Vector2 center, float size)
    {
        var half = size / 2;
        var lobe = half / MathF.Sqrt(2);
        var body = Shapes.Polygon(center + V(0, -half * 0.55f), center + V(half * 0.9f, half * 0.35f),
            center + V(0, half * 1.25f), center + V(-half * 0.9f, half * 0.35f));
        return body.Union(Shapes.Circle(center + V(-lobe * 0.9f, -half * 0.08f), lobe * 1.1f))
            .Union(Shapes.Circle(center + V(lobe * 0.9f, -half * 0.08f), lobe * 1.1f));
    }

    public static readonly Rgba[] PartyColors = [Sun, Mint, Coral, Sky, Magenta, Orange, Lime, Pink];

    /// <summary>
    /// Scatters confetti (strips, dots and triangles) over an area, skipping any point the
    /// keep-out test rejects so a picture's centre can stay calm.
    /// </summary>
    public static void Confetti(Painter p, Random random, Box area, int count, float size, byte alpha = 230,
        Func<Vector2, bool>? keepOut = null)
    {
        for (var placed = 0; placed < count;)
        {
            var at = V(area.Left + random.NextSingle() * area.Width, area.Top + random.NextSingle() * area.Height);
            if (keepOut?.Invoke(at) == true) continue;
            placed++;
            var color = PartyColors[random.Next(PartyColors.Length)].WithAlpha(alpha);
            var s = size * (0.7f + random.NextSingle() * 0.6f);
            var turn = random.NextSingle() * 360;
            Shape piece = random.Next(3) switch
            {
                0 => Shapes.RoundedRect(Box.Around(at, s * 0.9f, s * 0.35f), s * 0.3f).Rotated(turn, at),
                1 => Shapes.Circle(at, s * 0.45f),
                _ => Shapes.RegularPolygon(at, s * 0.6f, 3, turn).Grow(s * 0.08f),
            };
            p.Fill(piece, color);
        }
    }
}
