using System.Numerics;
using System.Text;
using Raylib_cs;
using TruthOrDare.Engine.Input;

namespace TruthOrDare.Desktop.Window;

/// <summary>
/// Turns raylib's polled input into the engine's queued events. Raylib keeps only the state
/// of the latest poll, so the host polls many times a frame and calls <see cref="Capture"/>
/// after every poll: each press and release becomes its own event, however short the click.
/// </summary>
public sealed class WindowInput(InputSystem input)
{
    private readonly char[] _utf16 = new char[2];
    private Vector2 _pointer = new(float.NaN, float.NaN);
    private bool _held;

    /// <summary>Queues everything the last poll saw: moves, button changes, wheel, keys and typed text.</summary>
    public void Capture()
    {
        var position = Raylib.GetMousePosition();
        var down = Raylib.IsMouseButtonDown(MouseButton.Left);

        if (position != _pointer)
        {
            _pointer = position;
            input.PointerMove(position);
        }
        if (down && !_held) Press(position);
        else if (!down && _held) Release(position);

        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) input.Wheel(position, wheel);

        CaptureKeys();
        CaptureText();
    }

    private void Press(Vector2 position)
    {
        _held = true;
        input.PointerDown(position);
    }

    private void Release(Vector2 position)
    {
        _held = false;
        input.PointerUp(position);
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
