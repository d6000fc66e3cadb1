using System.Numerics;
using System.Runtime.CompilerServices;

namespace TruthOrDare.Engine.Pictures;

/// <summary>
/// A region given by its signed distance: negative inside, positive outside, in the units it
/// was made in. Edges are smoothed from the distance, so every shape is anti-aliased.
/// </summary>
/// <remarks>
/// Distances are measured for each pixel, and pictures are painted at start-up before the
/// runtime has had time to optimise hot code, so the per-pixel methods ask to be compiled
/// optimised from their first call.
/// </remarks>
public abstract class Shape
{
    public abstract float Distance(Vector2 p);

    /// <summary>A box that holds every point with a negative distance.</summary>
    public abstract Box Bounds { get; }

    /// <summary>The shape widened by a margin; its corners become round.</summary>
    public Shape Grow(float by) => new Grown(this, by);

    /// <summary>A band of the given width centred on the shape's edge.</summary>
    public Shape Outline(float width) => new Outlined(this, width);

    public Shape Union(Shape other) => new Combined(this, other, CombineMode.Union);
    public Shape Intersect(Shape other) => new Combined(this, other, CombineMode.Intersect);

    /// <summary>The shape moved, turned and uniformly scaled; other matrices distort the distance.</summary>
    public Shape Transformed(Matrix3x2 m) => new TransformedShape(this, m);

    public Shape Moved(Vector2 by) => Transformed(Matrix3x2.CreateTranslation(by));

    /// <summary>Turned clockwise (on a y-down picture) by degrees about a point.</summary>
    public Shape Rotated(float degrees, Vector2 pivot) =>
        Transformed(Matrix3x2.CreateRotation(degrees * MathF.PI / 180, pivot));

    private sealed class Grown(Shape inner, float by) : Shape
    {
        private readonly Box _bounds = inner.Bounds.Inflate(MathF.Max(by, 0));

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float Distance(Vector2 p) => inner.Distance(p) - by;
        public override Box Bounds => _bounds;
    }

    private sealed class Outlined(Shape inner, float width) : Shape
    {
        private readonly Box _bounds = inner.Bounds.Inflate(width / 2);

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float Distance(Vector2 p) => MathF.Abs(inner.Distance(p)) - width / 2;
        public override Box Bounds => _bounds;
    }

    private enum CombineMode { Union, Intersect }

    private sealed class Combined(Shape a, Shape b, CombineMode mode) : Shape
    {
        private readonly Box _bounds = mode == CombineMode.Union ? a.Bounds.Union(b.Bounds) : a.Bounds.Intersect(b.Bounds);

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float Distance(Vector2 p) =>
            mode == CombineMode.Union ? UnionDistance(p) : MathF.Max(a.Distance(p), b.Distance(p));

        public override Box Bounds => _bounds;

        // A part whose box lies farther off than the nearest distance found so far cannot be
        // nearer, so long unions (words, scattered pieces) only measure the parts close to the
        // point. Inside a part's box nothing is known, so it is always measured.
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private float UnionDistance(Vector2 p)
        {
            var toA = OutsideDistance(a.Bounds, p);
            var toB = OutsideDistance(b.Bounds, p);
            var (near, far, toFar) = toA <= toB ? (a, b, toB) : (b, a, toA);
            var best = near.Distance(p);
            return toFar > 0 && toFar >= best ? best : MathF.Min(best, far.Distance(p));
        }
    }

    /// <summary>How far a point lies outside a box; 0 inside it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float OutsideDistance(Box box, Vector2 p)
    {
        var dx = MathF.Max(MathF.Max(box.Left - p.X, p.X - box.Right), 0);
        var dy = MathF.Max(MathF.Max(box.Top - p.Y, p.Y - box.Bottom), 0);
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    private sealed class TransformedShape : Shape
    {
        private readonly Shape _inner;
        private readonly Matrix3x2 _inverse;
        private readonly float _scale;

        public TransformedShape(Shape inner, Matrix3x2 m)
        {
            _inner = inner;
            if (!Matrix3x2.Invert(m, out _inverse)) throw new ArgumentException("A shape cannot be flattened to nothing.", nameof(m));
            _scale = MathF.Sqrt(MathF.Abs(m.GetDeterminant()));
            Bounds = inner.Bounds.Transform(m);
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float Distance(Vector2 p) => _inner.Distance(Vector2.Transform(p, _inverse)) * _scale;
        public override Box Bounds { get; }
    }
}
