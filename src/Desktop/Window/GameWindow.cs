using Raylib_cs;
using TruthOrDare.Desktop.Platform;

namespace TruthOrDare.Desktop.Window;

/// <summary>Opens and closes the portrait game window; the benchmark's bare window opens the same way.</summary>
public static class GameWindow
{
    public const string Title = "Truth or Dare";
    private const int MinWidth = 180;
    private const int MinHeight = 320;

    /// <param name="platform">The system's ways; the running system's unless given.</param>
    public static void Open(int width, int height, bool antialias, DesktopPlatform? platform = null)
    {
        platform ??= DesktopPlatform.Current;
        platform.EnsureDisplay();
        // Raylib's own lines would mix with the game's log; failures are reported by us.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        // Hidden until it has its size, so it never shows larger than the screen.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow;
        if (antialias) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady()) throw new StartupException(platform.WindowFailedMessage);

        // Escape is the phone's back key, not a way out.
        Raylib.SetExitKey(KeyboardKey.Null);
        FitToDisplay(width, height, platform);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
    }

    public static void Close()
    {
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }

    /// <summary>Sizes the window for the display it opens on and centres it in the display's work area.</summary>
    private static void FitToDisplay(int width, int height, DesktopPlatform platform)
    {
        var monitor = Raylib.GetCurrentMonitor();
        var corner = Raylib.GetMonitorPosition(monitor);
        var display = new ScreenArea((int)corner.X, (int)corner.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (display.IsEmpty)
        {
            Raylib.SetWindowMinSize(MinWidth, MinHeight);
            return;
        }
        var area = display;
        if (platform.WorkArea() is { } work && work.Intersect(display) is { IsEmpty: false } inside) area = inside;
        var scale = Raylib.GetWindowScaleDPI();
        var (w, h) = WindowFit.Size(width, height, MathF.Max(scale.X, scale.Y), area.Width, area.Height);
        Raylib.SetWindowMinSize(Math.Min(MinWidth, w), Math.Min(MinHeight, h));
        Raylib.SetWindowSize(w, h);
        Raylib.SetWindowPosition(area.X + (area.Width - w) / 2, area.Y + (area.Height - h) / 2);
    }
}
