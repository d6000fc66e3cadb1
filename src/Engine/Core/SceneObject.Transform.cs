using System.Numerics;

namespace TruthOrDare.Engine.Core;

/// <summary>
/// The world transform: own units (origin at the pivot) to layout units, y up. It is worked
/// out when first asked for after a local value of the object or of one of its ancestors
/// changed, and kept until the next such change: a bottle turning does not make every other
/// object of the scene work its transform out again, and a frame that moves nothing computes nothing.
/// </summary>
public sealed partial class SceneObject
{
    // Stale objects have only stale descendants: an object is brought up to date after its
    // parent, so marking can stop at the first object already stale.
    private bool _stale = true;
    private Matrix3x2 _world;
    private Vector2 _size;
    private float _worldZ;

    // The turn is kept as the value it was given, beside the matrix: read back from the matrix's
    // sine and cosine, 50 degrees comes back a hair under 50, and a stop angle cut to whole degrees
    // would name the seat before.
    private float _worldRotation;

    internal void TransformChanged()
    {
        App.TransformChanged();
        MarkStale();
        Parent?.ChildChanged(this);
    }

    private void MarkStale()
    {
        if (_stale) return;
        _stale = true;
        for (var i = 0; i < _children.Count; i++) _children[i].MarkStale();
    }

    /// <summary>Own size in own units.</summary>
    public Vector2 Size
    {
        get
        {
            Refresh();
            return _size;
        }
    }

    /// <summary>Own units (origin at the pivot) to world layout units.</summary>
    public Matrix3x2 WorldMatrix
    {
        get
        {
            Refresh();
            return _world;
        }
    }

    /// <summary>World position (layout units) of the pivot. Setting it moves the local position.</summary>
    public Vector3 Position
    {
        get
        {
            Refresh();
            return new Vector3(_world.Translation, _worldZ);
        }
        set
        {
            var parentWorld = Parent?.WorldMatrix ?? Matrix3x2.Identity;
            // A parent shrunk to nothing has no inside to place a child in.
            if (!Matrix3x2.Invert(parentWorld, out var toParent)) return;
            var inParent = Vector2.Transform(new Vector2(value.X, value.Y), toParent);
            var anchor = Rect.AnchorReference(ParentSize, ParentPivot);
            var z = value.Z - (Parent?.Position.Z ?? 0);
            LocalPosition = new Vector3(inParent - anchor, z);
        }
    }

    /// <summary>Length of the own x and y axes in world units, and the product of the z scales.</summary>
    public Vector3 WorldScale
    {
        get
        {
            var m = WorldMatrix;
            var z = 1f;
            for (var o = this; o is not null; o = o.Parent) z *= o._localScale.Z;
            return new Vector3(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length(), z);
        }
    }

    /// <summary>
    /// World rotation in degrees counter-clockwise, in [0, 360): the object's own turn and its
    /// ancestors' added up, so a rotation set or reached reads back exactly. Setting it turns the
    /// local rotation.
    /// </summary>
    public float Rotation
    {
        get
        {
            Refresh();
            return _worldRotation;
        }
        set
        {
            var parent = Parent?.Rotation ?? 0f;
            LocalRotation = NormalizeDegrees(value - parent);
        }
    }

    /// <summary>The direction of the object's own x axis in the world, y up, of length 1.</summary>
    public Vector2 Heading
    {
        get
        {
            var m = WorldMatrix;
            var axis = new Vector2(m.M11, m.M12);
            var length = axis.Length();
            return length > 0 ? axis / length : Vector2.UnitX;
        }
    }

    /// <summary>The object's rectangle in own units around the pivot: left, bottom, right, top.</summary>
    public (float Left, float Bottom, float Right, float Top) LocalBounds
    {
        get
        {
            var size = Size;
            var pivot = Rect.Pivot;
            return (-pivot.X * size.X, -pivot.Y * size.Y, (1 - pivot.X) * size.X, (1 - pivot.Y) * size.Y);
        }
    }

    /// <summary>Whether a world point lies inside the rectangle as drawn: rotated, scaled, mirrored.</summary>
    public bool ContainsWorldPoint(Vector2 world)
    {
        if (!Matrix3x2.Invert(WorldMatrix, out var toLocal)) return false;
        var p = Vector2.Transform(world, toLocal);
        var (left, bottom, right, top) = LocalBounds;
        return p.X >= MathF.Min(left, right) && p.X <= MathF.Max(left, right)
            && p.Y >= MathF.Min(bottom, top) && p.Y <= MathF.Max(bottom, top);
    }

    /// <summary>The corners of the rectangle in world units: top left, top right, bottom right, bottom left.</summary>
    public void WorldCorners(Span<Vector2> corners)
    {
        var m = WorldMatrix;
        var (left, bottom, right, top) = LocalBounds;
        corners[0] = Vector2.Transform(new Vector2(left, top), m);
        corners[1] = Vector2.Transform(new Vector2(right, top), m);
        corners[2] = Vector2.Transform(new Vector2(right, bottom), m);
        corners[3] = Vector2.Transform(new Vector2(left, bottom), m);
    }

    /// <summary>The axis-aligned box around the rectangle in world (layout) units: left, bottom, width, height.</summary>
    public (float X, float Y, float Width, float Height) WorldRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            WorldCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return (min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }

    private Vector2 ParentSize => Parent?.Size ?? View.LayoutSize;
    private Vector2 ParentPivot => Parent?.Rect.Pivot ?? new Vector2(0.5f, 0.5f);

    private void Refresh()
    {
        if (!_stale) return;
        var parentSize = ParentSize;
        _size = Rect.SizeIn(parentSize);
        var origin = Rect.AnchorReference(parentSize, ParentPivot) + new Vector2(_localPosition.X, _localPosition.Y);
        var local = Matrix3x2.CreateScale(_localScale.X, _localScale.Y)
            * Matrix3x2.CreateRotation(_localRotation * (MathF.PI / 180f))
            * Matrix3x2.CreateTranslation(origin);
        if (Parent is null)
        {
            _world = local;
            _worldZ = _localPosition.Z;
            _worldRotation = NormalizeDegrees(_localRotation);
        }
        else
        {
            _world = local * Parent.WorldMatrix;
            _worldZ = Parent._worldZ + _localPosition.Z;
            _worldRotation = NormalizeDegrees(Parent._worldRotation + _localRotation);
        }
        _stale = false;
    }

    private static float NormalizeDegrees(float degrees)
    {
        var d = degrees % 360f;
        if (d < 0) d += 360f;
        return d >= 360f ? 0f : d;
    }
}
