using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Visibility;
using TruthOrDare.Engine.Widgets;

namespace TruthOrDare.Engine.Input;

/// <summary>
/// The keyboard's focus over what a tap could reach now: buttons and text fields that are shown,
/// interactable and not covered (so, while a dialog is up, only the dialog's own). The ring shows
/// from the first Tab or arrow until the pointer is pressed; only while it shows does Enter or
/// Space press the focused control, so the game's own key shortcuts keep working otherwise.
/// A dialog takes the focus when it comes and hands it back to where it was when it goes.
/// The rows of a scroll list a tap could reach count too when they are scrolled out of view,
/// and stepping onto one scrolls it in.
/// </summary>
public sealed class KeyboardFocus
{
    private readonly Runtime _runtime;
    private readonly InputSystem _input;
    private readonly List<(Modal? Layer, SceneObject? Focus)> _beneath = [];
    private readonly List<(SceneObject Object, PixelRect Rect)> _controls = [];
    private Modal? _layer;

    internal KeyboardFocus(Runtime runtime, InputSystem input)
    {
        _runtime = runtime;
        _input = input;
    }

    /// <summary>The focused control, shown or not.</summary>
    public SceneObject? Current { get; private set; }

    /// <summary>Whether the ring is on screen: after a Tab or arrow, until the pointer is pressed.</summary>
    public bool RingShown { get; private set; }

    /// <summary>Where the ring goes, in window pixels, or null when none is drawn.</summary>
    public PixelRect? Ring
    {
        get
        {
            if (!RingShown || !IsReachable(Current)) return null;
            return ScreenRect(Current!);
        }
    }

    /// <summary>What can take the focus now, in reading order: rows top to bottom, each left to right.</summary>
    public IReadOnlyList<SceneObject> Controls()
    {
        Collect();
        return [.. _controls.Select(c => c.Object)];
    }

    internal void Move(FocusMove move)
    {
        Collect();
        RingShown = true;
        if (_controls.Count == 0) return;
        var at = _controls.FindIndex(c => c.Object == Current);
        var next = at < 0 ? StartIndex()
            : move == FocusMove.Next ? (at + 1) % _controls.Count
            : (at - 1 + _controls.Count) % _controls.Count;
        FocusOn(_controls[next].Object);
    }

    /// <summary>Presses the focused control as a tap would; false when the ring is not shown or the control cannot be tapped now.</summary>
    internal bool Activate()
    {
        if (!RingShown || !IsReachable(Current)) return false;
        var button = Current!.GetComponent<Button>();
        if (button is { IsLive: true, Interactable: true }) button.Click();
        else if (Receiver(Current) is { } field) _input.Focus(field);
        return true;
    }

    /// <summary>A press of the pointer hides the ring; the control it pressed is where the next Tab starts from.</summary>
    internal void PointerPressed(SceneObject? control)
    {
        RingShown = false;
        if (control is not null) Current = control;
    }

    /// <summary>Where the focus beneath this layer was kept, the latest first; -1 if nowhere. A loop, not a closure: it runs every frame.</summary>
    private int LastBeneath(Modal? layer)
    {
        for (var i = _beneath.Count - 1; i >= 0; i--)
            if (_beneath[i].Layer == layer) return i;
        return -1;
    }

    /// <summary>
    /// Once a frame, before input: a dialog that came takes the focus, one that went hands it
    /// back, and a ring whose control went away (a screen changed) moves to the new main action.
    /// </summary>
    internal void Follow()
    {
        var top = HitTester.TopModal(_runtime);
        if (top != _layer)
        {
            var back = LastBeneath(top);
            if (back >= 0)
            {
                Current = _beneath[back].Focus;
                _beneath.RemoveRange(back, _beneath.Count - back);
                if (RingShown && IsReachable(Current)) FocusOn(Current!);
            }
            else
            {
                _beneath.Add((_layer, Current));
                Current = null;
            }
            _layer = top;
        }
        if (!RingShown || IsReachable(Current)) return;
        Collect();
        if (_controls.Count > 0) FocusOn(_controls[StartIndex()].Object);
    }

    private void FocusOn(SceneObject control)
    {
        Current = control;
        ListOf(control)?.ScrollIntoView(control);
        _input.Focus(Receiver(control));
    }

    private int StartIndex()
    {
        var marked = _controls.FindIndex(c => c.Object.GetComponent<FocusStart>() is { IsLive: true });
        return marked < 0 ? 0 : marked;
    }

    private bool IsReachable(SceneObject? o) =>
        o is { IsDestroyed: false, CanShow: true } && Takes(o, ListOf(o) is { } list && HitTester.Reaches(_runtime, list.Owner));

    /// <summary>Whether a shown object takes the focus; in a list a tap could reach, scrolled out of view or not.</summary>
    private bool Takes(SceneObject o, bool inReachableList) =>
        IsControl(o) && !IsBackdrop(ScreenRect(o)) && (inReachableList || HitTester.Reaches(_runtime, o));

    private static ScrollView? ListOf(SceneObject o)
    {
        for (var up = o.Parent; up is not null; up = up.Parent)
            if (up.GetComponent<ScrollView>() is { IsLive: true } list) return list;
        return null;
    }

    private PixelRect ScreenRect(SceneObject o)
    {
        var (x, y, width, height) = _runtime.Screen.ScreenRect(o);
        return new PixelRect(x, y, width, height);
    }

    /// <summary>
    /// A tappable backdrop over the whole view (a dialog's scrim that closes it) is no control to
    /// step to: the back key does what a tap on it does, and a ring round the view would not show.
    /// </summary>
    private bool IsBackdrop(in PixelRect r)
    {
        var screen = _runtime.Screen;
        return r.X <= screen.ViewX && r.Y <= screen.ViewY
            && r.Right >= screen.ViewX + screen.ViewWidth && r.Bottom >= screen.ViewY + screen.ViewHeight;
    }

    private static bool IsControl(SceneObject o) =>
        o.GetComponent<Button>() is { IsLive: true, Interactable: true } || Receiver(o) is not null;

    private static ITextReceiver? Receiver(SceneObject o)
    {
        foreach (var c in o.Components)
            if (c is ITextReceiver { Interactable: true } field && c.IsLive) return field;
        return null;
    }

    // A scroll list reads as one place among the controls, its rows in their own order there,
    // so a scrolled list neither moves its rows before what is above it nor after what is below.
    private sealed class Place(SceneObject control, PixelRect rect, List<Place>? rows)
    {
        public SceneObject Control { get; } = control;
        public PixelRect Rect { get; } = rect;
        public List<Place>? Rows { get; } = rows;
    }

    private void Collect()
    {
        var places = new List<Place>();
        foreach (var scene in _runtime.Scenes.Loaded)
            foreach (var root in scene.Roots)
                Collect(root, places, inReachableList: false);
        _controls.Clear();
        Flatten(places);
    }

    private void Flatten(List<Place> places)
    {
        places.Sort(static (a, b) => a.Rect.Y.CompareTo(b.Rect.Y));
        // A control joins a row while its top lies above the middle of the row's first one.
        for (var start = 0; start < places.Count;)
        {
            var first = places[start].Rect;
            var end = start + 1;
            while (end < places.Count && places[end].Rect.Y < first.Y + first.Height / 2) end++;
            places.Sort(start, end - start, Comparer<Place>.Create(static (a, b) => a.Rect.X.CompareTo(b.Rect.X)));
            start = end;
        }
        foreach (var place in places)
            if (place.Rows is null) _controls.Add((place.Control, place.Rect));
            else Flatten(place.Rows);
    }

    // Whether a list is reached is asked once for the list, not once for each of its rows.
    private void Collect(SceneObject o, List<Place> into, bool inReachableList)
    {
        if (!o.CanShow) return;
        if (Takes(o, inReachableList)) into.Add(new Place(o, ScreenRect(o), null));
        if (o.GetComponent<ScrollView>() is { IsLive: true } && HitTester.Reaches(_runtime, o))
        {
            var rows = new List<Place>();
            into.Add(new Place(o, ScreenRect(o), rows));
            into = rows;
            inReachableList = true;
        }
        else if (o.GetComponent<ScrollView>() is { IsLive: true }) inReachableList = false;
        foreach (var child in o.Children) Collect(child, into, inReachableList);
    }
}
