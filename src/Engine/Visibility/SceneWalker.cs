using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Input;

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
        foreach (var scene in runtime.Scenes.Loaded)
        {
            var roots = scene.Roots;
            for (var i = 0; i < roots.Count; i++) WalkObject(roots[i]);
        }
        _visitor = null!;
    }

    private void WalkObject(SceneObject o)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var localScale = o.LocalScale;
        if (localScale.X == 0 || localScale.Y == 0) return;

        var placement = Placement.Of(o, _screen);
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
        for (var i = 0; i < children.Count; i++) WalkObject(children[i]);
        if (clips)
        {
            _clipDepth--;
            _visitor.PopClip(_clipDepth > 0 ? _clips[_clipDepth - 1] : null);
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
