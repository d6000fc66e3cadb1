using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;
using TruthOrDare.Engine.Input;

namespace TruthOrDare.Desktop.Window;

/// <summary>
/// Turns the window's input into the engine's queued events. The host polls many times a
/// frame and calls <see cref="Capture"/> after every poll. The pointer comes event by event
/// from the window system where the platform can attach to it, so no click is lost however
/// short and a drag is seen at every point it passed; elsewhere from raylib's per-poll state.
/// <paramref name="pressed"/> hears of every button or key press as it is queued, before the game sees it.
/// </summary>
public sealed class WindowInput(InputSystem input, IPointerEvents? pointer, Action? fullScreenKey = null, Action? pressed = null)
{
    private readonly char[] _utf16 = new char[2];
    private readonly Queue<string> _typed = new();
    private Vector2 _pointer = new(float.NaN, float.NaN);
    private bool _held;
    private bool _controlHeld;
    private bool _shiftHeld;

    /// <summary>Queues everything that arrived since the last call: moves, buttons, wheel, keys, typed text and dropped files.</summary>
    public void Capture()
    {
        if (pointer is null) CapturePolledPointer();
        else CapturePointerEvents();
        CaptureText();
        CaptureKeys();
        while (_typed.TryDequeue(out var rest)) input.TypeText(rest);
        CaptureDrop();
    }

    /// <summary>
    /// The paths of a drop (XDND on X11, the window's drop message on Windows), taken as soon as
    /// raylib has them: it keeps only the last drop until they are unloaded.
    /// </summary>
    private unsafe void CaptureDrop()
    {
        if (!Raylib.IsFileDropped()) return;
        var dropped = Raylib.LoadDroppedFiles();
        try
        {
            var paths = new string[dropped.Count];
            for (var i = 0; i < paths.Length; i++) paths[i] = Marshal.PtrToStringUTF8((nint)dropped.Paths[i]) ?? "";
            input.DropFiles(paths);
        }
        finally
        {
            Raylib.UnloadDroppedFiles(dropped);
        }
    }

    private void CapturePolledPointer()
    {
        var position = Raylib.GetMousePosition();
        MoveTo(position);
        var down = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (down != _held) Button(down, position);
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) input.Wheel(position, wheel);
    }

    private void CapturePointerEvents()
    {
        pointer!.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        while (pointer.TryRead(out var e))
        {
            var at = new Vector2(e.X, e.Y);
            switch (e.Kind)
            {
                case PointerEvent.Kinds.Move:
                    MoveTo(at);
                    break;
                case PointerEvent.Kinds.Press or PointerEvent.Kinds.Release when (e.Kind == PointerEvent.Kinds.Press) != _held:
                    MoveTo(at);
                    Button(e.Kind == PointerEvent.Kinds.Press, at);
                    break;
                case PointerEvent.Kinds.Wheel:
                    input.Wheel(at, e.Wheel);
                    break;
            }
        }
    }

    private void MoveTo(Vector2 position)
    {
        if (position == _pointer) return;
        _pointer = position;
        input.PointerMove(position);
    }

    private void Button(bool down, Vector2 position)
    {
        _held = down;
        if (down)
        {
            pressed?.Invoke();
            input.PointerDown(position);
        }
        else input.PointerUp(position);
    }

    /// <summary>
    /// Raylib keeps the keys pressed and the characters typed since the last poll apart; a
    /// key that types stands for the next character, so both go to the game in the order they
    /// were typed (a name's last letter before the Enter right after it, even at one poll).
    /// </summary>
    private void CaptureKeys()
    {
        // A modifier counts for the keys of a poll if it was held at any time since the last
        // one: a key's press and the modifier's release can come in the same poll.
        var control = _controlHeld | Held(KeyboardKey.LeftControl, KeyboardKey.RightControl);
        var shift = _shiftHeld | Held(KeyboardKey.LeftShift, KeyboardKey.RightShift);
        var alt = Held(KeyboardKey.LeftAlt, KeyboardKey.RightAlt);
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != 0; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            pressed?.Invoke();
            control |= key is KeyboardKey.LeftControl or KeyboardKey.RightControl;
            shift |= key is KeyboardKey.LeftShift or KeyboardKey.RightShift;
            if (!Types(key) || control || alt) Key(key, control, shift);
            else if (_typed.TryDequeue(out var text)) input.TypeText(text);
        }
        // Held keys repeat as a keyboard's do.
        foreach (var key in RepeatingKeys)
            if (Raylib.IsKeyPressedRepeat(key)) Key(key, control, shift);
        _controlHeld = Held(KeyboardKey.LeftControl, KeyboardKey.RightControl);
        _shiftHeld = Held(KeyboardKey.LeftShift, KeyboardKey.RightShift);
    }

    private static readonly KeyboardKey[] RepeatingKeys =
        [KeyboardKey.Backspace, KeyboardKey.Delete, KeyboardKey.Left, KeyboardKey.Right, KeyboardKey.Tab, KeyboardKey.Up, KeyboardKey.Down];

    private static bool Held(KeyboardKey left, KeyboardKey right) => Raylib.IsKeyDown(left) || Raylib.IsKeyDown(right);

    /// <summary>Whether the key types a character (with Control or Alt held, none comes).</summary>
    private static bool Types(KeyboardKey key) =>
        key is >= KeyboardKey.Space and <= KeyboardKey.Grave or >= KeyboardKey.Kp0 and <= KeyboardKey.KpAdd or KeyboardKey.KpEqual;

    private void Key(KeyboardKey key, bool control, bool shift)
    {
        if (key == KeyboardKey.F11) fullScreenKey?.Invoke();
        else if (key == KeyboardKey.Escape) input.BackKey();
        else if (key == KeyboardKey.S && control) input.PressCommand(CommandKey.Save);
        else if (FocusMoveOf(key, shift) is { } move) input.Navigate(move);
        else if (EditKeyOf(key, control) is { } edit) input.PressKey(edit, shift);
    }

    private static FocusMove? FocusMoveOf(KeyboardKey key, bool shift) => key switch
    {
        KeyboardKey.Tab => shift ? FocusMove.Previous : FocusMove.Next,
        KeyboardKey.Down => FocusMove.Next,
        KeyboardKey.Up => FocusMove.Previous,
        _ => null,
    };

    private static EditKey? EditKeyOf(KeyboardKey key, bool control) => key switch
    {
        KeyboardKey.Backspace => EditKey.Backspace,
        KeyboardKey.Delete => EditKey.Delete,
        KeyboardKey.Enter or KeyboardKey.KpEnter => EditKey.Enter,
        KeyboardKey.Left => EditKey.Left,
        KeyboardKey.Right => EditKey.Right,
        KeyboardKey.Home => EditKey.Home,
        KeyboardKey.End => EditKey.End,
        KeyboardKey.A when control => EditKey.SelectAll,
        KeyboardKey.C when control => EditKey.Copy,
        KeyboardKey.X when control => EditKey.Cut,
        KeyboardKey.V when control => EditKey.Paste,
        _ => null,
    };

    /// <summary>Takes the characters typed since the last poll; <see cref="CaptureKeys"/> passes them on in turn with the keys.</summary>
    private void CaptureText()
    {
        for (var codepoint = Raylib.GetCharPressed(); codepoint != 0; codepoint = Raylib.GetCharPressed())
        {
            if (!Rune.TryCreate(codepoint, out var rune) || Rune.IsControl(rune)) continue;
            var length = rune.EncodeToUtf16(_utf16);
            _typed.Enqueue(new string(_utf16, 0, length));
        }
    }
}
