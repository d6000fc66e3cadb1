using System.Numerics;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Input;

namespace TruthOrDare.Engine.Widgets;

/// <summary>
/// A vertical scroll list: its object is the viewport and clips the content, which is
/// anchored to the viewport's top. Scrolls by drag (with a little inertia) and by wheel.
/// </summary>
public sealed class ScrollView : Component, IDragHandler, IScrollHandler, IClipper, IRaycastTarget
{
    /// <summary>How far one wheel notch scrolls, in content units.</summary>
    public const float WheelStep = 80f;

    /// <summary>The share of a flick's speed left after one second of coasting (speed × 0.135 per second).</summary>
    private const float Deceleration = 0.135f;
    private float _velocity;
    private bool _dragging;

    public SceneObject? Content { get; set; }
    public bool Clips => true;
    public bool RaycastTarget => true;

    /// <summary>How far the content is scrolled down from its top, in content units.</summary>
    public float ScrollOffset
    {
        get => Content?.LocalPosition.Y ?? 0;
        set
        {
            if (Content is null) return;
            var p = Content.LocalPosition;
            p.Y = Math.Clamp(value, 0, MaxOffset);
            Content.LocalPosition = p;
        }
    }

    public float MaxOffset => Content is null ? 0 : Math.Max(0, Content.Size.Y - Owner.Size.Y);

    /// <summary>1 at the top, 0 at the bottom.</summary>
    public float VerticalPosition
    {
        get => MaxOffset <= 0 ? 1 : 1 - ScrollOffset / MaxOffset;
        set => ScrollOffset = (1 - Math.Clamp(value, 0, 1)) * MaxOffset;
    }

    public void ScrollToTop()
    {
        _velocity = 0;
        ScrollOffset = 0;
    }

    /// <summary>Scrolls to the content's end; its layout is brought up to date first, so a row just added is the one shown.</summary>
    public void ScrollToEnd()
    {
        _velocity = 0;
        Content?.GetComponent<LayoutGroup>()?.Rebuild();
        ScrollOffset = MaxOffset;
    }

    /// <summary>
    /// Scrolls the least that shows the whole of one of the content's own objects (its top, when
    /// it is taller than the viewport), as the keyboard's focus does when it steps onto a row out of view.
    /// </summary>
    public void ScrollIntoView(SceneObject o)
    {
        if (Content is null || !Matrix3x2.Invert(Owner.WorldMatrix, out var toViewport)) return;
        _velocity = 0;
        Span<Vector2> corners = stackalloc Vector2[4];
        o.WorldCorners(corners);
        var top = float.MinValue;
        var bottom = float.MaxValue;
        foreach (var corner in corners)
        {
            var y = Vector2.Transform(corner, toViewport).Y;
            top = MathF.Max(top, y);
            bottom = MathF.Min(bottom, y);
        }
        var (_, viewBottom, _, viewTop) = Owner.LocalBounds;
        if (top > viewTop || top - bottom > viewTop - viewBottom) ScrollOffset -= top - viewTop;
        else if (bottom < viewBottom) ScrollOffset += viewBottom - bottom;
    }

    /// <summary>Anchors the content to the top of the viewport, full width.</summary>
    public void AttachContent(SceneObject content)
    {
        Content = content;
        content.Rect.AnchorMin = new Vector2(0, 1);
        content.Rect.AnchorMax = new Vector2(1, 1);
        content.Rect.Pivot = new Vector2(0.5f, 1);
        content.LocalPosition = Vector3.Zero;
    }

    protected override void Update()
    {
        if (_dragging || _velocity == 0 || Content is null) return;
        var dt = App.Time.DeltaTime;
        ScrollOffset += _velocity * dt;
        _velocity *= MathF.Pow(Deceleration, dt);
        if (Math.Abs(_velocity) < 5 || ScrollOffset <= 0 || ScrollOffset >= MaxOffset) _velocity = 0;
    }

    public void OnBeginDrag(PointerEvent e)
    {
        _dragging = true;
        _velocity = 0;
    }

    public void OnDrag(PointerEvent e)
    {
        var units = PixelsToUnits(e.Delta.Y);
        ScrollOffset -= units;
        var dt = Math.Max(App.Time.DeltaTime, 1e-3f);
        _velocity = -units / dt;
    }

    public void OnEndDrag(PointerEvent e) => _dragging = false;

    public void OnScroll(PointerEvent e)
    {
        _velocity = 0;
        ScrollOffset -= e.ScrollDelta * WheelStep;
    }

    private float PixelsToUnits(float pixels)
    {
        var perUnit = Owner.WorldScale.Y * App.Screen.PixelsPerUnit;
        return perUnit == 0 ? 0 : pixels / perUnit;
    }
}
