using System.Numerics;
using TruthOrDare.Engine.Core;

namespace TruthOrDare.Engine.Input;

/// <summary>
/// Input queued by the host between frames and dispatched first thing in the frame, in arrival
/// order, so a press and a release that came within one frame still make a click.
/// </summary>
public sealed class InputSystem
{
    private enum Kind { Down, Move, Up, Wheel, Back, Text, Key, Navigate, Command, Drop }

    private readonly record struct Event(
        Kind Kind, Vector2 Position = default, float Amount = 0, string? Text = null, EditKey Key = default, bool Extend = false,
        FocusMove Move = default, CommandKey Command = default, IReadOnlyList<string>? Paths = null);

    /// <summary>How far a press may travel before it becomes a drag instead of a click, in pixels.</summary>
    public const float DragThreshold = 10f;

    private readonly Queue<Event> _queue = new();
    private readonly Runtime _runtime;
    private readonly PointerEvent _pointer = new();

    private SceneObject? _pressHit;
    private IDragHandler? _dragHandler;
    private bool _dragging;
    private bool _eligibleForClick;

    internal InputSystem(Runtime runtime)
    {
        _runtime = runtime;
        KeyFocus = new KeyboardFocus(runtime, this);
    }

    /// <summary>The keyboard's focus ring over the controls.</summary>
    public KeyboardFocus KeyFocus { get; }

    internal TopModalSearch Modals { get; } = new();

    /// <summary>
    /// The phone's back key went down in this frame, for the scenes to act on. A back key
    /// pressed while a modal covers the game goes to that modal instead and leaves this false.
    /// </summary>
    public bool BackKeyDown { get; private set; }
    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public ITextReceiver? Focused { get; private set; }

    /// <summary>Text typed in this frame while no field had the focus: keyboard shortcuts read it.</summary>
    public string UnfocusedText => _unfocusedText.ToString();

    /// <summary>Whether the key went down in this frame while no field had the focus.</summary>
    public bool UnfocusedKeyDown(EditKey key) => _unfocusedKeys.Contains(key);

    /// <summary>Whether the command key went down in this frame, whichever field had the focus.</summary>
    public bool CommandKeyDown(CommandKey key) => _commandKeys.Contains(key);

    /// <summary>
    /// The paths of files and folders dropped on the window in this frame, in the order the
    /// window system gave them; empty in most frames. Nothing about them is checked: they may
    /// be gone already, or never have been files.
    /// </summary>
    public IReadOnlyList<string> DroppedFiles => _dropped;

    private readonly System.Text.StringBuilder _unfocusedText = new();
    private readonly HashSet<EditKey> _unfocusedKeys = [];
    private readonly HashSet<CommandKey> _commandKeys = [];
    private readonly List<string> _dropped = [];

    // ---- queued by hosts ----
    /// <summary>Whether input is queued for the next frame's dispatch.</summary>
    public bool HasQueued => _queue.Count > 0;

    public void PointerDown(Vector2 screen) => _queue.Enqueue(new Event(Kind.Down, screen));
    public void PointerMove(Vector2 screen) => _queue.Enqueue(new Event(Kind.Move, screen));
    public void PointerUp(Vector2 screen) => _queue.Enqueue(new Event(Kind.Up, screen));
    public void Wheel(Vector2 screen, float amount) => _queue.Enqueue(new Event(Kind.Wheel, screen, amount));
    public void BackKey() => _queue.Enqueue(new Event(Kind.Back));
    public void TypeText(string text) => _queue.Enqueue(new Event(Kind.Text, Text: text));

    /// <summary>An editing key; <paramref name="extendSelection"/> when Shift was held, so a caret move selects.</summary>
    public void PressKey(EditKey key, bool extendSelection = false) =>
        _queue.Enqueue(new Event(Kind.Key, Key: key, Extend: extendSelection));

    /// <summary>Tab, Shift+Tab or an arrow that moves the keyboard focus rather than a caret.</summary>
    public void Navigate(FocusMove move) => _queue.Enqueue(new Event(Kind.Navigate, Move: move));

    public void PressCommand(CommandKey key) => _queue.Enqueue(new Event(Kind.Command, Command: key));

    /// <summary>Files dropped on the window at once (one drag and drop may carry many).</summary>
    public void DropFiles(IReadOnlyList<string> paths)
    {
        if (paths.Count > 0) _queue.Enqueue(new Event(Kind.Drop, Paths: [.. paths]));
    }

    public void Focus(ITextReceiver? receiver)
    {
        if (Focused == receiver) return;
        Focused?.Unfocus();
        Focused = receiver;
        receiver?.Focus();
    }

    internal void Dispatch()
    {
        BackKeyDown = false;
        _unfocusedText.Clear();
        _unfocusedKeys.Clear();
        _commandKeys.Clear();
        _dropped.Clear();
        KeyFocus.Follow();
        while (_queue.TryDequeue(out var e))
        {
            try
            {
                Handle(e);
            }
            catch (Exception ex)
            {
                _runtime.Log.Error($"Input handler failed: {ex.Message}");
            }
        }
    }

    private void Handle(Event e)
    {
        switch (e.Kind)
        {
            case Kind.Down: Down(e.Position); break;
            case Kind.Move: Move(e.Position); break;
            case Kind.Up: Up(e.Position); break;
            case Kind.Wheel: WheelAt(e.Position, e.Amount); break;
            case Kind.Back: Back(); break;
            case Kind.Navigate: KeyFocus.Move(e.Move); break;
            case Kind.Command: _commandKeys.Add(e.Command); break;
            case Kind.Drop: _dropped.AddRange(e.Paths!); break;
            case Kind.Text when Focused is null && e.Text == " " && KeyFocus.Activate(): break;
            case Kind.Text when Focused is null && !FocusTheOnlyField(): _unfocusedText.Append(e.Text); break;
            case Kind.Text: Focused!.InsertText(e.Text!); break;
            case Kind.Key when Focused is null && e.Key == EditKey.Enter && KeyFocus.Activate(): break;
            case Kind.Key when Focused is null && e.Key is EditKey.Left or EditKey.Right:
                KeyFocus.Move(e.Key == EditKey.Right ? FocusMove.Next : FocusMove.Previous);
                break;
            case Kind.Key when Focused is null: _unfocusedKeys.Add(e.Key); break;
            case Kind.Key: Focused.PressKey(e.Key, e.Extend); break;
        }
    }

    /// <summary>
    /// A desktop has no on-screen keyboard to close: text typed while no field has the focus
    /// goes to the field a tap would reach, when the screen shows just one. Editing keys stay
    /// unfocused, for shortcuts.
    /// </summary>
    private bool FocusTheOnlyField()
    {
        ITextReceiver? only = null;
        var count = 0;
        foreach (var scene in _runtime.Scenes.Loaded)
            foreach (var root in scene.Roots)
                CountReachableFields(root, ref only, ref count);
        if (count != 1) return false;
        Focus(only);
        return true;
    }

    private void CountReachableFields(SceneObject o, ref ITextReceiver? found, ref int count)
    {
        if (!o.CanShow) return;
        foreach (var c in o.Components)
            if (c is ITextReceiver { Interactable: true } field && c.IsLive && HitTester.Reaches(_runtime, o))
            {
                found = field;
                count++;
            }
        foreach (var child in o.Children) CountReachableFields(child, ref found, ref count);
    }

    private void Back()
    {
        if (HitTester.TopModal(_runtime) is { } modal) modal.PressBack();
        else BackKeyDown = true;
    }

    private void Down(Vector2 p)
    {
        PointerPosition = p;
        PointerHeld = true;
        _pointer.Position = _pointer.PressPosition = p;
        _pointer.Delta = Vector2.Zero;
        _pointer.PressTime = _runtime.Time.TimeSinceStart;
        _pressHit = HitTester.Hit(_runtime, p);
        _pointer.PressedObject = _pressHit;
        _dragging = false;
        _eligibleForClick = true;
        _dragHandler = Nearest<IDragHandler>(_pressHit);
        KeyFocus.PointerPressed(NearestObject<IPointerClickHandler>(_pressHit) ?? NearestObject<ITextReceiver>(_pressHit));

        var receiver = Nearest<ITextReceiver>(_pressHit);
        if (receiver is not null) Focus(receiver);
        else if (Focused is not null) Focus(null);

        foreach (var h in Handlers<IPointerDownHandler>(_pressHit)) h.OnPointerDown(_pointer);
    }

    private void Move(Vector2 p)
    {
        _pointer.Delta = p - PointerPosition;
        PointerPosition = p;
        _pointer.Position = p;
        if (!PointerHeld) return;
        if (!_dragging && _dragHandler is not null && Vector2.Distance(p, _pointer.PressPosition) > DragThreshold)
        {
            _dragging = true;
            _eligibleForClick = false;
            _dragHandler.OnBeginDrag(_pointer);
        }
        if (_dragging) _dragHandler!.OnDrag(_pointer);
    }

    private void Up(Vector2 p)
    {
        if (!PointerHeld) return;
        if (p != PointerPosition) Move(p);
        PointerHeld = false;
        _pointer.Position = p;
        foreach (var h in Handlers<IPointerUpHandler>(_pressHit)) h.OnPointerUp(_pointer);
        if (_dragging) _dragHandler!.OnEndDrag(_pointer);
        else if (_eligibleForClick && _pressHit is not null)
        {
            var clickTarget = NearestObject<IPointerClickHandler>(_pressHit);
            var releaseHit = HitTester.Hit(_runtime, p);
            if (clickTarget is not null && IsSelfOrAncestor(clickTarget, releaseHit))
                foreach (var c in clickTarget.Components)
                    if (c is IPointerClickHandler h && c.IsLive) h.OnPointerClick(_pointer);
        }
        _dragging = false;
        _pressHit = null;
        _dragHandler = null;
    }

    private void WheelAt(Vector2 p, float amount)
    {
        _pointer.Position = p;
        _pointer.ScrollDelta = amount;
        Nearest<IScrollHandler>(HitTester.Hit(_runtime, p))?.OnScroll(_pointer);
    }

    private static bool IsSelfOrAncestor(SceneObject candidate, SceneObject? of)
    {
        for (var o = of; o is not null; o = o.Parent)
            if (o == candidate) return true;
        return false;
    }

    private static T? Nearest<T>(SceneObject? from) where T : class
    {
        for (var o = from; o is not null; o = o.Parent)
            foreach (var c in o.Components)
                if (c is T t && c.IsLive) return t;
        return null;
    }

    private static SceneObject? NearestObject<T>(SceneObject? from) where T : class
    {
        for (var o = from; o is not null; o = o.Parent)
            foreach (var c in o.Components)
                if (c is T && c.IsLive) return o;
        return null;
    }

    private List<T> Handlers<T>(SceneObject? from) where T : class
    {
        var result = new List<T>();
        var o = NearestObject<T>(from);
        if (o is null) return result;
        foreach (var c in o.Components)
            if (c is T t && c.IsLive) result.Add(t);
        return result;
    }
}
