using TruthOrDare.Engine.Configuration;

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
        var x = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(x) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new StartupException(NoDisplayMessage);
        // The window library crashes the process outright on a display with no server behind it.
        if (!string.IsNullOrEmpty(x) && XServerProbe.Answers(x) == false)
            throw new StartupException(NoServerMessage(x));
    }

    public static string NoServerMessage(string display) =>
        $"No X server answers at DISPLAY={SettingsException.Quote(display)}: start one there, or run under xvfb-run.";
}
