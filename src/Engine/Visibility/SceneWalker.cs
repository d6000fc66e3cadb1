using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Input;
using TruthOrDare.Engine.Widgets;

namespace TruthOrDare.Engine.Visibility;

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
/// zero-scale subtrees, and places every object in window pixels by its world transform. Inside a clipping object
/// (a scroll view) subtrees that lie wholly outside the clip are skipped; rows a layout stacks
/// top to bottom are found by bisection and left at the first row below the clip, so a long
/// list costs only its visible rows. Allocates nothing.
/// </summary>
public sealed class SceneWalker
{
    private const int MaxClipDepth = 32;
    // Below this many children a plain pass is as quick as bisecting.
    private const int BisectFrom = 16;
    private readonly PixelRect[] _clips = new PixelRect[MaxClipDepth];
    private int _clipDepth;
    private Runtime _runtime = null!;
    private ScreenMapping _screen = null!;
    private PixelRect _window;
    private ISceneVisitor _visitor = null!;

    public void Walk(Runtime runtime, PixelRect window, ISceneVisitor visitor)
    {
        _runtime = runtime;
        _screen = runtime.Screen;
        _window = window;
        _visitor = visitor;
        _clipDepth = 0;
        foreach (var scene in runtime.Scenes.Loaded)
        {
            var roots = scene.Roots;
            for (var i = 0; i < roots.Count; i++) WalkObject(roots[i]);
        }
        _visitor = null!;
        _runtime = null!;
    }

    private void WalkObject(SceneObject o)
    {
        if (o.CanShow) WalkPlaced(o, Placement.Of(o, _screen));
    }

    private void WalkPlaced(SceneObject o, in Placement placement)
    {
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
        if (_clipDepth > 0 && children.Count >= BisectFrom && StacksDown(o, placement)) WalkStacked(children, _clips[_clipDepth - 1]);
        else
            for (var i = 0; i < children.Count; i++) WalkObject(children[i]);
        if (clips)
        {
            _clipDepth--;
            _visitor.PopClip(_clipDepth > 0 ? _clips[_clipDepth - 1] : null);
        }
    }

    /// <summary>Children a layout has just stacked top to bottom on screen, each row below the one before.</summary>
    private bool StacksDown(SceneObject o, in Placement placement)
    {
        if (placement.IsRotated || placement.Top > placement.Bottom) return false;
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is LayoutGroup { StacksDown: true } layout && layout.IsLive && layout.IsCurrent(_runtime)) return true;
        return false;
    }

    private void WalkStacked(IReadOnlyList<SceneObject> children, in PixelRect clip)
    {
        // Every shown row before `first` ends above the clip; hidden rows have no place to go by.
        int first = 0, end = children.Count;
        while (first < end)
        {
            var probe = (first + end) / 2;
            while (probe < end && !children[probe].CanShow) probe++;
            if (probe == end) end = (first + end) / 2;
            else if (Placement.Of(children[probe], _screen).Bounds.Bottom <= clip.Y) first = probe + 1;
            else end = (first + end) / 2;
        }
        for (var i = first; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.CanShow) continue;
            var placement = Placement.Of(child, _screen);
            if (placement.Bounds.Y >= clip.Bottom) break;
            WalkPlaced(child, placement);
        }
    }

    private static bool Clips(SceneObject o)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is IClipper { Clips: true } && components[i].Enabled && !components[i].IsDestroyed) return true;
        return false;
    }
}
