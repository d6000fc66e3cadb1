/*
 * Builds the basic regions as signed distance functions, each paired with a box that encloses it.
 * The public methods check or adapt their arguments and pick a private Shape class; stars and
 * regular polygons become corner lists for the same polygon class, while polylines, rings and
 * full-turn arcs are put together from simpler shapes by Union and Outline. Capsules and polygons
 * share one point-to-segment measure. Arcs, stars and regular polygons all place their points
 * through Direction, so they agree on where zero degrees lies.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace TruthOrDare.Engine.Pictures;

/// <summary>
/// The basic shapes. Angles are in degrees, clockwise from straight up, as a clock face
/// reads on a y-down picture.
/// </summary>
public static class Shapes
{
    public static Shape Circle(Vector2 center, float radius) => new CircleShape(center, radius);

    public static Shape Ellipse(Vector2 center, float radiusX, float radiusY) =>
        new EllipseShape(center, new Vector2(radiusX, radiusY));

    public static Shape Rect(Box box) => new RoundedRectShape(box, 0);

    /// <summary>
    /// The radius is held to half the shorter side: on a 100 by 40 box, 30 becomes 20 and the short
    /// ends turn into half circles. A larger one would make the inner half size negative.
    /// </summary>
    public static Shape RoundedRect(Box box, float radius) =>
        new RoundedRectShape(box, Math.Clamp(radius, 0, MathF.Min(box.Width, box.Height) / 2));

    /// <summary>A line of the given width with round ends.</summary>
    public static Shape Capsule(Vector2 from, Vector2 to, float width) => new CapsuleShape(from, to, width / 2);

    /// <summary>A run of round-jointed line pieces through the points.</summary>
    public static Shape Polyline(float width, params ReadOnlySpan<Vector2> points)
    {
        if (points.Length < 2) throw new ArgumentException("A line needs two points.", nameof(points));
        // Neighbouring pieces share a point, so their round ends overlap there and form the joint;
        // four points give three capsules.
        Shape line = Capsule(points[0], points[1], width);
        for (var i = 2; i < points.Length; i++) line = line.Union(Capsule(points[i - 1], points[i], width));
        return line;
    }

    public static Shape Polygon(params ReadOnlySpan<Vector2> points)
    {
        if (points.Length < 3) throw new ArgumentException("A polygon needs three points.", nameof(points));
        // A span cannot be kept in an object, and the copy also shields the shape from later
        // changes to the caller's points.
        return new PolygonShape(points.ToArray());
    }

    /// <summary>A round-ended stroke along a circle, from <paramref name="startDegrees"/> sweeping clockwise.</summary>
    public static Shape Arc(Vector2 center, float radius, float startDegrees, float sweepDegrees, float width) =>
        MathF.Abs(sweepDegrees) >= 360
            ? Circle(center, radius).Outline(width)
            : new ArcShape(center, radius, startDegrees, sweepDegrees, width / 2);

    /// <summary>
    /// The band straddles the radius: radius 10 and width 4 cover 8 to 12 from the centre.
    /// </summary>
    public static Shape Ring(Vector2 center, float radius, float width) => Circle(center, radius).Outline(width);

    /// <summary>A star of <paramref name="points"/> tips, the first pointing at <paramref name="rotationDegrees"/>.</summary>
    public static Shape Star(Vector2 center, float outerRadius, float innerRadius, int points, float rotationDegrees = 0)
    {
        var corners = new Vector2[points * 2];
        // Corners alternate between outer and inner radius at half a tip's spacing; five tips give
        // ten corners, 36 degrees apart.
        for (var i = 0; i < corners.Length; i++)
            corners[i] = center + Direction(rotationDegrees + i * 180f / points) * (i % 2 == 0 ? outerRadius : innerRadius);
        return new PolygonShape(corners);
    }

    public static Shape RegularPolygon(Vector2 center, float radius, int sides, float rotationDegrees = 0)
    {
        var corners = new Vector2[sides];
        // With four sides and no rotation the corners point up, right, down and left, a diamond;
        // 45 degrees makes it a level square.
        for (var i = 0; i < sides; i++) corners[i] = center + Direction(rotationDegrees + i * 360f / sides) * radius;
        return new PolygonShape(corners);
    }

    /// <summary>The unit vector at a clock angle (0 up, 90 right).</summary>
    public static Vector2 Direction(float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180);
        // Y grows downwards, so up is negative: 0 gives (0, -1) and 90 gives (1, 0).
        return new Vector2(sin, -cos);
    }

    private sealed class CircleShape(Vector2 center, float radius) : Shape
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float Distance(Vector2 p) => Vector2.Distance(p, center) - radius;
        public override Box Bounds { get; } = Box.Around(center, radius, radius);
    }

    private sealed class EllipseShape(Vector2 center, Vector2 radii) : Shape
    {
        // A close estimate of the true distance, exact on the edge, which is all smoothing needs.
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float Distance(Vector2 p)
        {
            // Symmetry lets one quadrant stand for all four.
            var q = Vector2.Abs(p - center);
            // This is 1 on the edge, less inside and more outside; dividing by k1 below turns it
            // into picture units. With radii 4 and 2, a point 6 to the right has k0 1.5 and k1
            // 0.375, giving 1.5 * 0.5 / 0.375 = 2.
            var k0 = (q / radii).Length();
            var k1 = (q / (radii * radii)).Length();
            // At the centre both lengths are 0 and the division would give NaN, so the distance to
            // the nearest edge, the smaller radius, is returned directly.
            return k1 < 1e-9f ? -MathF.Min(radii.X, radii.Y) : k0 * (k0 - 1) / k1;
        }

        public override Box Bounds { get; } = Box.Around(center, radii.X, radii.Y);
    }

    private sealed class RoundedRectShape(Box box, float radius) : Shape
    {
        private readonly Vector2 _center = box.Center;
        /// <summary>
        /// Half the size of the box left after taking the radius off each side; the corner arcs are
        /// centred on its corners.
        /// </summary>
        private readonly Vector2 _inner = new(box.Width / 2 - radius, box.Height / 2 - radius);

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float Distance(Vector2 p)
        {
            var q = Vector2.Abs(p - _center) - _inner;
            // The first term counts only outside the inner box, the second only inside it. For a
            // 100 by 40 box with radius 10, a point 60 right of the centre has q (20, -10) and
            // gets 20 + 0 - 10 = 10; the centre gets 0 - 10 - 10 = -20.
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
        }

        public override Box Bounds => box;
    }

    private sealed class CapsuleShape(Vector2 a, Vector2 b, float radius) : Shape
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float Distance(Vector2 p) => SegmentDistance(p, a, b) - radius;
        public override Box Bounds { get; } = Box.Of([a, b]).Inflate(radius);
    }

    private sealed class ArcShape(Vector2 center, float radius, float startDegrees, float sweepDegrees, float halfWidth) : Shape
    {
        /// <summary>
        /// A backward sweep is stored as the same arc run forwards: start 90 with sweep -30 becomes
        /// start 60 with sweep 30, so Distance handles one direction only.
        /// </summary>
        private readonly float _start = sweepDegrees >= 0 ? startDegrees : startDegrees + sweepDegrees;
        private readonly float _sweep = MathF.Abs(sweepDegrees);

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float Distance(Vector2 p)
        {
            var q = p - center;
            // The inverse of Direction: the clock angle of the point as seen from the centre.
            var angle = MathF.Atan2(q.X, -q.Y) * 180 / MathF.PI;
            // The remainder keeps the sign of its left side, hence the second wrap into 0 to 360.
            // From start 350, angle 10 gives -340, then 20 degrees along.
            var along = ((angle - _start) % 360 + 360) % 360;
            // Within the sweep the nearest point of the centre line lies straight in or out along
            // the radius.
            if (along <= _sweep) return MathF.Abs(q.Length() - radius) - halfWidth;
            var first = center + Direction(_start) * radius;
            var last = center + Direction(_start + _sweep) * radius;
            // Beyond the sweep the nearer end point decides, which is what rounds the ends.
            return MathF.Min(Vector2.Distance(p, first), Vector2.Distance(p, last)) - halfWidth;
        }

        /// <summary>
        /// The box of the whole circle, whatever the sweep: roomy for a short arc, but it still
        /// holds every inside point.
        /// </summary>
        public override Box Bounds { get; } = Box.Around(center, radius + halfWidth, radius + halfWidth);
    }

    private sealed class PolygonShape(Vector2[] corners) : Shape
    {
        private readonly Box _bounds = Box.Of(corners);

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float Distance(Vector2 p)
        {
            var nearest = float.MaxValue;
            var inside = false;
            // j trails i by one and starts at the last corner, so the outline closes without
            // repeating the first point.
            for (int i = 0, j = corners.Length - 1; i < corners.Length; j = i++)
            {
                var a = corners[j];
                var b = corners[i];
                // Squared distances order the same way, so one square root after the loop is
                // enough.
                nearest = MathF.Min(nearest, SegmentDistanceSquared(p, a, b));
                // Even-odd test: each edge crossed to the right of the point flips the answer. The
                // strict comparison on both ends counts a shared corner consistently and skips
                // level edges, which keeps a.Y - b.Y from being zero.
                if ((b.Y > p.Y) != (a.Y > p.Y) && p.X < (a.X - b.X) * (p.Y - b.Y) / (a.Y - b.Y) + b.X) inside = !inside;
            }
            var d = MathF.Sqrt(nearest);
            return inside ? -d : d;
        }

        public override Box Bounds => _bounds;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b) => MathF.Sqrt(SegmentDistanceSquared(p, a, b));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float SegmentDistanceSquared(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        // Clamping keeps the nearest point between the ends. A segment of almost no length would
        // divide by zero, so it counts as the point a, and a capsule with equal ends is a circle.
        var t = lengthSquared < 1e-12f ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0, 1);
        return Vector2.DistanceSquared(p, a + ab * t);
    }
}
