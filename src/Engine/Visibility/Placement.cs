using System.Numerics;
using TruthOrDare.Engine.Core;

namespace TruthOrDare.Engine.Visibility;

/// <summary>
/// Where an object lands in the window: its pivot in pixels, its rotation, and its rectangle
/// around the pivot in the object's own (unrotated) pixel axes, x right and y down. A
/// negative scale leaves Left right of Right (or Top below Bottom), which mirrors whatever
/// is mapped through it.
/// </summary>
public readonly struct Placement
{
    public Placement(Vector2 pivot, float degreesCounterClockwise, float left, float top, float right, float bottom, float pixelsPerUnit)
    {
        Pivot = pivot;
        var radians = degreesCounterClockwise * (MathF.PI / 180f);
        Cos = MathF.Cos(radians);
        Sin = MathF.Sin(radians);
        Left = left;
        Top = top;
        Right = right;
        Bottom = bottom;
        PixelsPerUnit = pixelsPerUnit;
        Bounds = ComputeBounds();
    }

    public Vector2 Pivot { get; }
    public float Cos { get; }
    public float Sin { get; }
    public float Left { get; }
    public float Top { get; }
    public float Right { get; }
    public float Bottom { get; }

    /// <summary>Window pixels per unit of the object's own size (canvas units inside a canvas).</summary>
    public float PixelsPerUnit { get; }

    /// <summary>The axis-aligned box around the (possibly rotated) rectangle.</summary>
    public PixelRect Bounds { get; }

    public float Width => MathF.Abs(Right - Left);
    public float Height => MathF.Abs(Bottom - Top);
    public bool IsRotated => Sin != 0;

    /// <summary>A point given in pixels from the pivot along the object's own axes.</summary>
    public Vector2 Map(float x, float y) => new(Pivot.X + x * Cos + y * Sin, Pivot.Y - x * Sin + y * Cos);

    /// <summary>A point given as fractions of the rectangle, (0, 0) top left, (1, 1) bottom right.</summary>
    public Vector2 MapUnit(float u, float v) => Map(Left + u * (Right - Left), Top + v * (Bottom - Top));

    /// <summary>Where the object's world transform puts it in the window.</summary>
    public static Placement Of(SceneObject o, ScreenMapping screen)
    {
        var m = o.WorldMatrix;
        var ppu = screen.PixelsPerUnit;
        var pivot = screen.WorldToScreen(m.Translation);
        var axisX = new Vector2(m.M11, m.M12);
        var scaleX = axisX.Length();
        // A negative determinant is a mirror: turned into a flip of the own y axis.
        var scaleY = scaleX > 0 ? (m.M11 * m.M22 - m.M12 * m.M21) / scaleX : 0;
        var degrees = scaleX > 0 ? MathF.Atan2(axisX.Y, axisX.X) * (180f / MathF.PI) : 0;
        var (left, bottom, right, top) = o.LocalBounds;
        var sx = scaleX * ppu;
        var sy = scaleY * ppu;
        return new Placement(pivot, degrees, left * sx, -top * sy, right * sx, -bottom * sy, MathF.Abs(sy));
    }

    private PixelRect ComputeBounds()
    {
        var a = Map(Left, Top);
        var b = Map(Right, Top);
        var c = Map(Right, Bottom);
        var d = Map(Left, Bottom);
        var minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        var minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        var maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        var maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return new PixelRect(minX, minY, maxX - minX, maxY - minY);
    }
}
