using System.Numerics;
using TruthOrDare.Engine.Core;

namespace TruthOrDare.Engine.Widgets;

/// <summary>
/// Places the active children of its object; with <see cref="FitHeight"/> the object grows
/// to hold them, as a scroll view's content does. Layout runs after the tweens of a frame,
/// or at once through <see cref="Rebuild"/>.
/// </summary>
public abstract class LayoutGroup : Component
{
    private float _paddingTop, _paddingBottom, _paddingLeft, _paddingRight, _spacing;
    private bool _fitHeight = true;

    public float PaddingTop { get => _paddingTop; set => Set(ref _paddingTop, value); }
    public float PaddingBottom { get => _paddingBottom; set => Set(ref _paddingBottom, value); }
    public float PaddingLeft { get => _paddingLeft; set => Set(ref _paddingLeft, value); }
    public float PaddingRight { get => _paddingRight; set => Set(ref _paddingRight, value); }
    public float Spacing { get => _spacing; set => Set(ref _spacing, value); }
    public bool FitHeight { get => _fitHeight; set => Set(ref _fitHeight, value); }

    /// <summary>A setting of the group changed: it lays out again at the frame's layout step even if nothing else moved.</summary>
    protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _laidOutTree = -1;
    }

    public abstract void Rebuild();

    // The tree and transform versions after the frame's last layout pass of this group.
    private int _laidOutTree = -1;
    private int _laidOutTransform = -1;

    /// <summary>Whether the active children go down in child order, none starting above the one before.</summary>
    internal virtual bool StacksDown => false;

    /// <summary>Nothing anywhere moved, grew or came or went since this group laid out.</summary>
    internal bool IsCurrent(Runtime runtime) => _laidOutTree == runtime.TreeVersion && _laidOutTransform == runtime.TransformVersion;

    /// <summary>The frame's layout pass has just placed this group's children.</summary>
    internal void LaidOut(Runtime runtime) => (_laidOutTree, _laidOutTransform) = (runtime.TreeVersion, runtime.TransformVersion);

    private readonly List<SceneObject> _active = [];

    /// <summary>The children to place, in order; the list is reused, layout runs every frame.</summary>
    protected List<SceneObject> ActiveChildren()
    {
        _active.Clear();
        foreach (var c in Owner.Children)
            if (c.ActiveSelf && !c.IsDestroyed) _active.Add(c);
        return _active;
    }

    /// <summary>Sets the object's height keeping its top edge where it is.</summary>
    protected void SetHeight(float height)
    {
        var rect = Owner.Rect;
        var parentHeight = Owner.Parent?.Size.Y ?? View.CanvasHeight;
        var current = rect.SizeIn(new Vector2(0, parentHeight)).Y;
        var delta = height - current;
        if (Math.Abs(delta) < 0.001f) return;
        rect.SizeDelta += new Vector2(0, delta);
        // Growing about the pivot would move the top edge; shift to keep it.
        var p = Owner.LocalPosition;
        p.Y -= delta * (1 - rect.Pivot.Y);
        Owner.LocalPosition = p;
    }

    /// <summary>Puts a child's top-left corner at (x, −y) from the object's top-left corner.</summary>
    protected void PlaceTopLeft(SceneObject child, float x, float y, float width, float height)
    {
        child.Rect.AnchorMin = child.Rect.AnchorMax = new Vector2(0, 1);
        child.Rect.SizeDelta = new Vector2(width, height);
        var pivot = child.Rect.Pivot;
        child.LocalPosition = new Vector3(x + pivot.X * width, -y - (1 - pivot.Y) * height, child.LocalPosition.Z);
    }
}

/// <summary>
/// Stacks children top to bottom at their own heights, each as wide as the object less the
/// padding. Only the rows from the first one that changed are placed again: a row added at
/// the end of ten thousand costs one row's placing, not ten thousand.
/// </summary>
public sealed class VerticalLayout : LayoutGroup
{
    internal override bool StacksDown => true;

    // Per child, as last placed: where the next child starts, and how many shown children so far.
    private readonly List<float> _nextTop = [];
    private readonly List<int> _shownSoFar = [];
    private (float Width, float PaddingTop, float PaddingLeft, float Spacing) _placedWith = (float.NaN, 0, 0, 0);

    public override void Rebuild()
    {
        var width = Owner.Size.X - PaddingLeft - PaddingRight;
        var children = Owner.Children;
        var placedWith = (width, PaddingTop, PaddingLeft, Spacing);
        var from = placedWith == _placedWith ? Math.Min(Owner.ChildrenChangedFrom, _nextTop.Count) : 0;
        from = Math.Min(from, children.Count);
        _nextTop.RemoveRange(from, _nextTop.Count - from);
        _shownSoFar.RemoveRange(from, _shownSoFar.Count - from);

        var y = from == 0 ? PaddingTop : _nextTop[from - 1];
        var shown = from == 0 ? 0 : _shownSoFar[from - 1];
        for (var i = from; i < children.Count; i++)
        {
            var child = children[i];
            if (child.ActiveSelf && !child.IsDestroyed)
            {
                var height = child.Rect.SizeDelta.Y;
                PlaceTopLeft(child, PaddingLeft, y, width, height);
                y += height + Spacing;
                shown++;
            }
            _nextTop.Add(y);
            _shownSoFar.Add(shown);
        }
        _placedWith = placedWith;
        // Placing the rows noted them as changed; from here on only others' changes count.
        Owner.WatchChildren();
        if (FitHeight) SetHeight((shown > 0 ? y - Spacing : y) + PaddingBottom);
    }
}

/// <summary>Fills rows of fixed-size cells left to right, top to bottom.</summary>
public sealed class GridLayout : LayoutGroup
{
    internal override bool StacksDown => true;

    private Vector2 _cellSize = new(100, 100);
    private float _columnSpacing;
    private int _columns;

    public Vector2 CellSize { get => _cellSize; set => Set(ref _cellSize, value); }
    public float ColumnSpacing { get => _columnSpacing; set => Set(ref _columnSpacing, value); }

    /// <summary>Cells per row; 0 fits as many as the width allows.</summary>
    public int Columns { get => _columns; set => Set(ref _columns, value); }

    public int ColumnCount
    {
        get
        {
            if (Columns > 0) return Columns;
            var width = Owner.Size.X - PaddingLeft - PaddingRight;
            return Math.Max(1, (int)((width + ColumnSpacing) / (CellSize.X + ColumnSpacing)));
        }
    }

    public override void Rebuild()
    {
        var children = ActiveChildren();
        var columns = ColumnCount;
        for (var i = 0; i < children.Count; i++)
        {
            var column = i % columns;
            var row = i / columns;
            PlaceTopLeft(children[i],
                PaddingLeft + column * (CellSize.X + ColumnSpacing),
                PaddingTop + row * (CellSize.Y + Spacing),
                CellSize.X, CellSize.Y);
        }
        var rows = (children.Count + columns - 1) / columns;
        if (FitHeight) SetHeight(PaddingTop + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing + PaddingBottom);
    }
}
