using System.Runtime.InteropServices;

namespace TruthOrDare.Desktop.Window;

/// <summary>
/// Ends the game in one line when the X server goes away mid-run. Xlib's own answer is two lines
/// of its own and an exit from inside the call that noticed, with nothing saved.
/// </summary>
public static unsafe class DisplayLoss
{
    public const int ExitCode = 1;
    public const string Message = "The X display went away; the game has ended and its preferences are saved.";

    private static Action? _beforeExit;

    /// <summary>From now on a lost display runs <paramref name="beforeExit"/> (which must save what is unsaved), says so and exits.</summary>
    public static void Watch(Action beforeExit)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        _beforeExit = beforeExit;
        try
        {
            Xlib.XSetIOErrorHandler(&Lost);
        }
        catch (DllNotFoundException)
        {
            // No Xlib, so no X connection to lose.
        }
    }

    // Xlib exits the process should this return: it never does.
    [UnmanagedCallersOnly]
    private static int Lost(nint display)
    {
        try
        {
            _beforeExit?.Invoke();
        }
        finally
        {
            Console.Error.WriteLine(Message);
            Environment.Exit(ExitCode);
        }
        return 0;
    }
}
