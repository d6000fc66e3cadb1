using System.Numerics;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Input;

namespace TruthOrDare.Desktop.Rendering;

/// <summary>Receives the visible objects of the loaded scenes in drawing order.</summary>
public interface ISceneVisitor
{
    /// <summary>An object whose rectangle meets the visible area; its children follow.</summary>
    void Visit(SceneObject o, in Placement placement);

    /// <summary>The children that follow are clipped to this area (already cut to any outer clip).</summary>
    void PushClip(in PixelRect clip);

    /// <summary>The clip ends; <paramref name="outer"/> is the one in force again, null for none.</summary>
    void PopClip(PixelRect? outer);
}

/// <summary>
/// Walks the loaded scenes in tree order (later siblings on top), skipping inactive and
/// zero-scale subtrees, and places every object in window pixels. Inside a clipping object
/// (a scroll view) subtrees that lie wholly outside the clip are skipped, so long lists cost
/// only their visible rows. Allocates nothing.
/// </summary>
public sealed class SceneWalker
{
    private const int MaxClipDepth = 32;
    private readonly PixelRect[] _clips = new PixelRect[MaxClipDepth];
    private int _clipDepth;
    private ScreenMapping _screen = null!;
    private PixelRect _window;
    private ISceneVisitor _visitor = null!;

    public void Walk(Runtime runtime, PixelRect window, ISceneVisitor visitor)
    {
        _screen = runtime.Screen;
        _window = window;
        _visitor = visitor;
        _clipDepth = 0;
        var scenes = runtime.Scenes;
        if (scenes.Active is { } active) WalkRoots(active);
        WalkRoots(scenes.KeepAliveScene);
        _visitor = null!;
    }

    private void WalkRoots(Scene scene)
    {
        var roots = scene.Roots;
        var rootFrame = new Frame(Vector2.Zero, Vector2.One, 0, View.LayoutSize, new Vector2(0.5f, 0.5f));
        for (var i = 0; i < roots.Count; i++) WalkObject(roots[i], rootFrame);
    }

    /// <summary>What a child needs of its parent: world pivot, scale and rotation, own size and pivot.</summary>
    private readonly record struct Frame(Vector2 Position, Vector2 Scale, float Rotation, Vector2 Size, Vector2 Pivot);

    private void WalkObject(SceneObject o, in Frame parent)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var localScale = o.LocalScale;
        if (localScale.X == 0 || localScale.Y == 0) return;

        var rect = o.Rect;
        var size = rect.SizeIn(parent.Size);
        var local = rect.AnchorReference(parent.Size, parent.Pivot) + new Vector2(o.LocalPosition.X, o.LocalPosition.Y);
        var frame = new Frame(
            parent.Position + Rotate(local * parent.Scale, parent.Rotation),
            parent.Scale * new Vector2(localScale.X, localScale.Y),
            parent.Rotation + o.LocalRotation,
            size,
            rect.Pivot);

        var placement = Place(frame);
        var area = _clipDepth > 0 ? _clips[_clipDepth - 1] : _window;
        var visible = placement.Bounds.Overlaps(area);
        // Under a clip nothing of a subtree outside it can show.
        if (!visible && _clipDepth > 0) return;
        if (visible) _visitor.Visit(o, placement);

        var children = o.Children;
        if (children.Count == 0) return;
        var clips = Clips(o) && _clipDepth < MaxClipDepth;
        if (clips)
        {
            var clip = placement.Bounds.Intersect(area);
            if (clip.IsEmpty) return;
            _clips[_clipDepth++] = clip;
            _visitor.PushClip(clip);
        }
        for (var i = 0; i < children.Count; i++) WalkObject(children[i], frame);
        if (clips)
        {
            _clipDepth--;
            _visitor.PopClip(_clipDepth > 0 ? _clips[_clipDepth - 1] : null);
        }
    }

    private Placement Place(in Frame f)
    {
        var ppu = _screen.PixelsPerUnit;
        var pivot = new Vector2(
            _screen.ViewX + (f.Position.X + View.LayoutWidth / 2) * ppu,
            _screen.ViewY + (View.LayoutHeight / 2 - f.Position.Y) * ppu);
        var width = f.Size.X * f.Scale.X * ppu;
        var height = f.Size.Y * f.Scale.Y * ppu;
        return new Placement(pivot, f.Rotation,
            -f.Pivot.X * width, -(1 - f.Pivot.Y) * height,
            (1 - f.Pivot.X) * width, f.Pivot.Y * height,
            MathF.Abs(f.Scale.Y) * ppu);
    }

    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        if (degrees == 0) return v;
        var r = degrees * (MathF.PI / 180f);
        var (sin, cos) = MathF.SinCos(r);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }

    private static bool Clips(SceneObject o)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is IClipper { Clips: true } && components[i].Enabled && !components[i].IsDestroyed) return true;
        return false;
    }
}
