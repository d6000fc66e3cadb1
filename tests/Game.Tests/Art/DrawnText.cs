using System.Numerics;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Visibility;
using TruthOrDare.Engine.Widgets;

namespace TruthOrDare.Game.Tests.Art;

/// <summary>Where a label's lines are drawn, in window pixels, laid out as the window lays them out.</summary>
internal static class DrawnText
{
    /// <summary>One box per line: the line's width across, the font's em height down, where the window puts its glyphs.</summary>
    public static IEnumerable<RectangleF> Lines(Runtime runtime, TextLabel label, Placement p)
    {
        var ppu = p.PixelsPerUnit;
        var metrics = runtime.TextMetrics;
        var lines = label.Lines;
        var lineHeight = metrics.LineHeight(label.FontSize) * label.LineSpacing * ppu;
        var fontPixels = label.FontSize * ppu;
        float left = p.Pivot.X + MathF.Min(p.Left, p.Right), right = p.Pivot.X + MathF.Max(p.Left, p.Right);
        float top = p.Pivot.Y + MathF.Min(p.Top, p.Bottom), bottom = p.Pivot.Y + MathF.Max(p.Top, p.Bottom);
        var block = lines.Count * lineHeight;
        var y0 = label.VerticalAlign switch
        {
            VerticalAlign.Top => top,
            VerticalAlign.Bottom => bottom - block,
            _ => top + (bottom - top - block) / 2,
        };
        for (var l = 0; l < lines.Count; l++)
        {
            var width = metrics.MeasureWidth(lines[l], label.FontSize, label.Bold) * ppu;
            var x0 = label.Align switch
            {
                TextAlign.Left => left,
                TextAlign.Right => right - width,
                _ => left + (right - left - width) / 2,
            };
            yield return new RectangleF(x0, y0 + l * lineHeight + (lineHeight - fontPixels) / 2, width, fontPixels);
        }
    }

    /// <summary>The box round all the lines.</summary>
    public static RectangleF Whole(Runtime runtime, TextLabel label, Placement p) =>
        Lines(runtime, label, p).Aggregate(RectangleF.Empty, (all, line) => all.IsEmpty ? line : RectangleF.Union(all, line));
}

/// <summary>A rectangle in window pixels, y down.</summary>
internal readonly record struct RectangleF(float X, float Y, float Width, float Height)
{
    public static readonly RectangleF Empty = default;

    public float Right => X + Width;
    public float Bottom => Y + Height;
    public bool IsEmpty => Width <= 0 || Height <= 0;
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);

    public static RectangleF Union(RectangleF a, RectangleF b)
    {
        float x = MathF.Min(a.X, b.X), y = MathF.Min(a.Y, b.Y);
        return new RectangleF(x, y, MathF.Max(a.Right, b.Right) - x, MathF.Max(a.Bottom, b.Bottom) - y);
    }

    /// <summary>Whether this lies inside the other, give or take <paramref name="slack"/> pixels.</summary>
    public bool Inside(RectangleF other, float slack) =>
        X >= other.X - slack && Y >= other.Y - slack && Right <= other.Right + slack && Bottom <= other.Bottom + slack;

    public RectangleF Intersect(RectangleF other)
    {
        float x = MathF.Max(X, other.X), y = MathF.Max(Y, other.Y);
        return new RectangleF(x, y, MathF.Max(0, MathF.Min(Right, other.Right) - x), MathF.Max(0, MathF.Min(Bottom, other.Bottom) - y));
    }

    /// <summary>The area both cover.</summary>
    public float Overlap(RectangleF other)
    {
        var w = MathF.Min(Right, other.Right) - MathF.Max(X, other.X);
        var h = MathF.Min(Bottom, other.Bottom) - MathF.Max(Y, other.Y);
        return w > 0 && h > 0 ? w * h : 0;
    }

    public override string ToString() => $"[{X:0},{Y:0} {Width:0}×{Height:0}]";
}
