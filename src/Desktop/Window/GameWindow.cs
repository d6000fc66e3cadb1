using System.Numerics;
using Raylib_cs;

namespace TruthOrDare.Desktop.Window;

/// <summary>Opens and closes the portrait game window; the benchmark's bare window opens the same way.</summary>
public static class GameWindow
{
    public const string Title = "Truth or Dare";
    private const int MinWidth = 180;
    private const int MinHeight = 320;

    public static void Open(int width, int height, bool antialias)
    {
        DisplayCheck.EnsureDisplay();
        // Raylib's own lines would mix with the game's log; failures are reported by us.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var flags = ConfigFlags.ResizableWindow;
        if (antialias) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady()) throw new StartupException(DisplayCheck.OpenFailedMessage);

        // Escape is the phone's back key, not a way out.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        FitToMonitorScale(width, height);
    }

    public static void Close()
    {
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }

    /// <summary>
    /// On a scaled (high-DPI) desktop the window grows by the scale so the phone is not
    /// tiny, but never beyond the monitor.
    /// </summary>
    private static void FitToMonitorScale(int width, int height)
    {
        var scale = Raylib.GetWindowScaleDPI();
        var monitor = Raylib.GetCurrentMonitor();
        var monitorHeight = Raylib.GetMonitorHeight(monitor);
        var factor = MathF.Max(1f, MathF.Max(scale.X, scale.Y));
        if (monitorHeight > 0) factor = MathF.Min(factor, monitorHeight * 0.9f / height);
        if (factor <= 1.01f) return;
        var size = new Vector2(width, height) * factor;
        Raylib.SetWindowSize((int)size.X, (int)size.Y);
    }
}
