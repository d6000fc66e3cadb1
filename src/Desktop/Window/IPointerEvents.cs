namespace TruthOrDare.Desktop.Window;

/// <summary>A pointer event at window pixels: the left button pressed or released, a move, or the wheel turned by <see cref="Wheel"/> notches (up positive).</summary>
public readonly record struct PointerEvent(PointerEvent.Kinds Kind, float X, float Y, float Wheel = 0)
{
    public enum Kinds { Move, Press, Release, Wheel }
}

/// <summary>
/// The pointer event by event, in the order things happened, straight from the window system.
/// The library only reports the button state at each poll, so a press and release that reach
/// it together (a touchpad tap, scripted input, a frame that took long) cancel out there.
/// </summary>
public interface IPointerEvents : IDisposable
{
    /// <summary>Keeps up with the window's size in pixels.</summary>
    void Resize(int width, int height);

    /// <summary>The next event that has arrived, in order.</summary>
    bool TryRead(out PointerEvent e);
}
