using System.Numerics;
using System.Text;
using Raylib_cs;
using TruthOrDare.Engine.Input;

namespace TruthOrDare.Desktop.Window;

/// <summary>
/// Turns the window's input into the engine's queued events. The host polls many times a
/// frame and calls <see cref="Capture"/> after every poll. Buttons come event by event from
/// <see cref="X11Buttons"/> where it can be attached, so no click is lost however short;
/// elsewhere from raylib's per-poll state.
/// </summary>
public sealed class WindowInput(InputSystem input, X11Buttons? buttons)
{
    private const uint LeftButton = 1;
    private const uint WheelUp = 4;
    private const uint WheelDown = 5;

    private readonly char[] _utf16 = new char[2];
    private Vector2 _polledPointer = new(float.NaN, float.NaN);
    private Vector2 _pointer = new(float.NaN, float.NaN);
    private bool _held;

    /// <summary>Queues everything that arrived since the last call: moves, buttons, wheel, keys and typed text.</summary>
    public void Capture()
    {
        var position = Raylib.GetMousePosition();
        // Only a new polled position is news; button events may carry a newer one already.
        if (position != _polledPointer)
        {
            _polledPointer = position;
            MoveTo(position);
        }
        if (buttons is null) CapturePolledButtons(position);
        else CaptureButtonEvents();
        CaptureKeys();
        CaptureText();
    }

    private void CapturePolledButtons(Vector2 position)
    {
        var down = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (down != _held) Button(down, position);
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) input.Wheel(position, wheel);
    }

    private void CaptureButtonEvents()
    {
        buttons!.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        while (buttons.TryRead(out var e))
        {
            var at = new Vector2(e.X, e.Y);
            switch (e.Button)
            {
                case LeftButton when e.Pressed != _held:
                    MoveTo(at);
                    Button(e.Pressed, at);
                    break;
                case WheelUp when e.Pressed:
                    input.Wheel(at, 1);
                    break;
                case WheelDown when e.Pressed:
                    input.Wheel(at, -1);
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
        if (down) input.PointerDown(position);
        else input.PointerUp(position);
    }

    private void CaptureKeys()
    {
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
            Key((KeyboardKey)key);
        // Held keys repeat as a phone keyboard's would.
        if (Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) input.PressKey(EditKey.Backspace);
    }

    private void Key(KeyboardKey key)
    {
        switch (key)
        {
            case KeyboardKey.Escape: input.BackKey(); break;
            case KeyboardKey.Backspace: input.PressKey(EditKey.Backspace); break;
            case KeyboardKey.Enter or KeyboardKey.KpEnter: input.PressKey(EditKey.Enter); break;
        }
    }

    private void CaptureText()
    {
        for (var codepoint = Raylib.GetCharPressed(); codepoint != 0; codepoint = Raylib.GetCharPressed())
        {
            if (!Rune.TryCreate(codepoint, out var rune) || Rune.IsControl(rune)) continue;
            var length = rune.EncodeToUtf16(_utf16);
            input.TypeText(new string(_utf16, 0, length));
        }
    }
}
