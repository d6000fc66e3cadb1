/*
 * Window-pixel geometry for the scene walk: Overlaps decides what is visible, Intersect narrows
 * nested clips.
 */
namespace TruthOrDare.Engine.Visibility;

/// <summary>An axis-aligned rectangle in window pixels, origin top left.</summary>
public readonly record struct PixelRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>
    /// Strict comparisons, so rectangles sharing only an edge (0..10 and 10..20) do not overlap.
    /// </summary>
    public bool Overlaps(in PixelRect other) =>
        X < other.Right && other.X < Right && Y < other.Bottom && other.Y < Bottom;

    public PixelRect Intersect(in PixelRect other)
    {
        var x = MathF.Max(X, other.X);
        var y = MathF.Max(Y, other.Y);
        // Clamped at 0, so disjoint spans 0..10 and 15..20 give width 0, not -5.
        return new PixelRect(x, y, MathF.Max(0, MathF.Min(Right, other.Right) - x), MathF.Max(0, MathF.Min(Bottom, other.Bottom) - y));
    }
}
