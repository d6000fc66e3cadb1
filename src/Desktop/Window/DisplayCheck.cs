namespace TruthOrDare.Desktop.Window;

/// <summary>Tells, before any window call, whether there is a display to open a window on.</summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage =
        "No display found: set DISPLAY to a running X server (or WAYLAND_DISPLAY), or run under xvfb-run.";

    public const string OpenFailedMessage =
        "The window could not be opened on this display: check DISPLAY, or run under xvfb-run.";

    public static void EnsureDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new StartupException(NoDisplayMessage);
    }
}
