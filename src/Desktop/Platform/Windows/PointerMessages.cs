using TruthOrDare.Desktop.Window;

namespace TruthOrDare.Desktop.Platform.Windows;

/// <summary>The pointer events a window's messages stand for.</summary>
public static class PointerMessages
{
    public const uint MouseMove = 0x0200;
    public const uint LeftButtonDown = 0x0201;
    public const uint LeftButtonUp = 0x0202;
    public const uint LeftButtonDoubleClick = 0x0203;
    public const uint MouseWheel = 0x020A;
    private const float WheelNotch = 120;

    /// <summary>
    /// The event of a pointer message, null for any other message. The wheel's comes at screen
    /// coordinates (the window's procedure turns them into the window's); the others at the window's.
    /// </summary>
    public static PointerEvent? Decode(uint message, nuint wParam, nint lParam) => message switch
    {
        MouseMove => new PointerEvent(PointerEvent.Kinds.Move, Low(lParam), High(lParam)),
        // The window class asks for no double clicks, but a second press is a press whatever it is called.
        LeftButtonDown or LeftButtonDoubleClick => new PointerEvent(PointerEvent.Kinds.Press, Low(lParam), High(lParam)),
        LeftButtonUp => new PointerEvent(PointerEvent.Kinds.Release, Low(lParam), High(lParam)),
        MouseWheel => new PointerEvent(PointerEvent.Kinds.Wheel, Low(lParam), High(lParam), High((nint)wParam) / WheelNotch),
        _ => null,
    };

    // Coordinates are signed 16-bit: a window partly off the left or top of the screen gets negative ones.
    private static short Low(nint value) => (short)(value & 0xFFFF);

    private static short High(nint value) => (short)((value >> 16) & 0xFFFF);
}
