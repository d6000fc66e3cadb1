using TruthOrDare.Engine.Configuration;

namespace TruthOrDare.Desktop.Window;

/// <summary>Tells, before any window call, whether there is an X or Wayland display to open a window on.</summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage =
        "No display found: set DISPLAY to a running X server (or WAYLAND_DISPLAY), or run under xvfb-run.";

    public const string OpenFailedMessage =
        "The window could not be opened on this display: check DISPLAY, or run under xvfb-run.";

    public static void EnsureDisplay(Func<string, string?> environment)
    {
        var x = environment("DISPLAY");
        if (string.IsNullOrEmpty(x) && string.IsNullOrEmpty(environment("WAYLAND_DISPLAY")))
            throw new StartupException(NoDisplayMessage);
        // The window library crashes the process outright on a display with no server behind it.
        if (!string.IsNullOrEmpty(x) && XServerProbe.Answers(x) == false)
            throw new StartupException(NoServerMessage(x));
    }

    public static string NoServerMessage(string display) =>
        $"No X server answers at DISPLAY={SettingsException.Quote(display)}: start one there, or run under xvfb-run.";
}
