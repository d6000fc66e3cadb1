using System.Numerics;

namespace TruthOrDare.Engine.Core;

/// <summary>
/// Where an object sits inside its parent's rectangle: anchors and pivot as fractions
/// of the parent (0,0 = bottom left), plus a size added to the anchored span.
/// With both anchors equal the size is absolute; with stretched anchors a negative
/// size delta leaves a margin (width −40 = 20 units each side).
/// </summary>
public sealed class RectLayout
{
    // The owner itself, not a delegate to it: one object fewer for each of the thousands a long list makes.
    private readonly SceneObject _owner;
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta;

    internal RectLayout(SceneObject owner) => _owner = owner;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Set(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Set(ref _anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => Set(ref _pivot, value);
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Set(ref _sizeDelta, value);
    }

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        _owner.TransformChanged();
    }

    public void SetFixed(float width, float height)
    {
        AnchorMin = AnchorMax = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(width, height);
    }

    /// <summary>Fills the parent, leaving the given margins.</summary>
    public void Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
    }

    /// <summary>Size in the parent's units, given the parent's size.</summary>
    public Vector2 SizeIn(Vector2 parentSize) => (AnchorMax - AnchorMin) * parentSize + SizeDelta;

    /// <summary>
    /// The point in the parent's local space (origin at the parent's pivot) from which
    /// the object's local position is measured.
    /// </summary>
    public Vector2 AnchorReference(Vector2 parentSize, Vector2 parentPivot)
    {
        var parentBottomLeft = -parentPivot * parentSize;
        var min = parentBottomLeft + AnchorMin * parentSize;
        var max = parentBottomLeft + AnchorMax * parentSize;
        return min + (max - min) * Pivot;
    }
}
