using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Input;
using TruthOrDare.Engine.Widgets;

namespace TruthOrDare.Engine.Visibility;

/// <summary>
/// What a player sees, in drawing order: every object whose rectangle meets the view, with the
/// box it is hit-tested by in window pixels, cut to any scroll view around it. Objects hidden
/// under a modal or under an opaque picture or panel drawn over them are left out, and so are
/// objects of no size. The ui dump writes this list; headless runs tap from it.
/// </summary>
public sealed class VisibleObjects : ISceneVisitor
{
    public readonly record struct Seen(SceneObject Object, PixelRect Rect);

    private readonly record struct Candidate(SceneObject Object, PixelRect Rect, PixelRect? Cover);

    private readonly SceneWalker _walker = new();
    private readonly List<Candidate> _candidates = [];
    private readonly List<Seen> _visible = [];
    // The clip in force, as the walker hands it over: already cut to any outer one.
    private PixelRect? _clip;
    private Runtime _runtime = null!;

    /// <summary>The list of the last <see cref="Collect"/>.</summary>
    public IReadOnlyList<Seen> Objects => _visible;

    /// <summary>Lists what the view shows now.</summary>
    public IReadOnlyList<Seen> Collect(Runtime runtime)
    {
        _runtime = runtime;
        _candidates.Clear();
        _clip = null;
        var screen = runtime.Screen;
        _walker.Walk(runtime, new PixelRect(screen.ViewX, screen.ViewY, screen.ViewWidth, screen.ViewHeight), this);
        KeepUncovered(HitTester.TopModal(runtime)?.Owner);
        return _visible;
    }

    /// <summary>Whether the object takes taps now: null where it is neither a button nor a text field.</summary>
    public static bool? InteractableOf(SceneObject o)
    {
        if (o.GetComponent<Button>() is { } button) return button.Interactable;
        return o.GetComponent<TextInput>()?.Interactable;
    }

    void ISceneVisitor.Visit(SceneObject o, in Placement placement)
    {
        var rect = _clip is { } clip ? placement.Bounds.Intersect(clip) : placement.Bounds;
        if (rect.Width < 0.5f || rect.Height < 0.5f) return;
        _candidates.Add(new Candidate(o, rect, placement.IsRotated ? null : OpaqueArea(o, placement)));
    }

    void ISceneVisitor.PushClip(in PixelRect clip) => _clip = clip;

    void ISceneVisitor.PopClip(PixelRect? outer) => _clip = outer;

    /// <summary>The part of the object's rectangle nothing beneath shows through, if it is opaque.</summary>
    private PixelRect? OpaqueArea(SceneObject o, in Placement placement)
    {
        if (o.GetComponent<Image>() is not { Enabled: true } image || image.Color.A < 255 || image.FillAmount < 1) return null;
        if (o.WorldAlpha < 1) return null;
        var bounds = placement.Bounds;
        if (image.CurrentPicture is { } picture)
            return !image.PreserveAspect && _runtime.Pictures.IsOpaque(picture) == true ? bounds : null;
        // A rounded panel covers all but its corners; what lies inside its straight edges is hidden.
        var inset = image.CornerRadius * placement.PixelsPerUnit;
        return new PixelRect(bounds.X + inset, bounds.Y + inset, bounds.Width - 2 * inset, bounds.Height - 2 * inset);
    }

    private void KeepUncovered(SceneObject? modal)
    {
        _visible.Clear();
        for (var i = 0; i < _candidates.Count; i++)
        {
            var (o, rect, _) = _candidates[i];
            if (modal is not null && !IsWithin(o, modal)) continue;
            if (IsCovered(i)) continue;
            _visible.Add(new Seen(o, rect));
        }
    }

    /// <summary>Whether something opaque drawn later, and not part of the object itself, hides it wholly.</summary>
    private bool IsCovered(int index)
    {
        var (o, rect, _) = _candidates[index];
        for (var j = index + 1; j < _candidates.Count; j++)
        {
            if (_candidates[j].Cover is not { } cover || IsWithin(_candidates[j].Object, o)) continue;
            if (cover.X <= rect.X && cover.Y <= rect.Y && cover.Right >= rect.Right && cover.Bottom >= rect.Bottom) return true;
        }
        return false;
    }

    private static bool IsWithin(SceneObject o, SceneObject ancestor)
    {
        for (var p = o; p is not null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }
}
