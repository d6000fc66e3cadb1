/*
 * Holds four edges and derives size, overlap and bounds from them without reordering them, so a
 * box may be inverted. Painter's Fill relies on this: it intersects a shape's bounds with the
 * picture and only then tests IsEmpty.
 */
using System.Numerics;

namespace TruthOrDare.Engine.Pictures;

/// <summary>An axis-aligned box, y down as in pictures.</summary>
public readonly record struct Box(float Left, float Top, float Right, float Bottom)
{
    public static Box Around(Vector2 center, float halfWidth, float halfHeight) =>
        new(center.X - halfWidth, center.Y - halfHeight, center.X + halfWidth, center.Y + halfHeight);

    public static Box Of(ReadOnlySpan<Vector2> points)
    {
        // Starts inverted so that the first point sets all four edges; with no points it stays
        // inverted and IsEmpty is true.
        var box = new Box(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        foreach (var p in points)
            box = new Box(MathF.Min(box.Left, p.X), MathF.Min(box.Top, p.Y), MathF.Max(box.Right, p.X), MathF.Max(box.Bottom, p.Y));
        return box;
    }

    public float Width => Right - Left;
    public float Height => Bottom - Top;
    public Vector2 Center => new((Left + Right) / 2, (Top + Bottom) / 2);
    public bool IsEmpty => Right <= Left || Bottom <= Top;

    public Box Inflate(float by) => new(Left - by, Top - by, Right + by, Bottom + by);

    public Box Union(Box other) =>
        new(MathF.Min(Left, other.Left), MathF.Min(Top, other.Top), MathF.Max(Right, other.Right), MathF.Max(Bottom, other.Bottom));

    /// <summary>
    /// Boxes that do not meet give an inverted result: 0 to 10 across against 20 to 30 gives Left
    /// 20, Right 10, so Width is -10 and IsEmpty is true.
    /// </summary>
    public Box Intersect(Box other) =>
        new(MathF.Max(Left, other.Left), MathF.Max(Top, other.Top), MathF.Min(Right, other.Right), MathF.Min(Bottom, other.Bottom));

    /// <summary>The box around this one's corners after the transform.</summary>
    public Box Transform(Matrix3x2 m) => Of(
    [
        Vector2.Transform(new Vector2(Left, Top), m),
        Vector2.Transform(new Vector2(Right, Top), m),
        Vector2.Transform(new Vector2(Left, Bottom), m),
        Vector2.Transform(new Vector2(Right, Bottom), m),
    ]);
}
