using TruthOrDare.Engine.Platform.Crashes;

namespace TruthOrDare.Desktop;

/// <summary>
/// Ends the game with a crash report when an exception escapes: the frame loop hands its own
/// here (<see cref="EndGame"/>), and while the watch is on, so does any thread that lets one
/// go and any task whose failure nobody looked at. The user gets one line on stderr; the
/// process ends with <see cref="ExitCode"/>.
/// </summary>
public sealed class FatalErrorWatch : IDisposable
{
    /// <summary>"Internal software error" in the BSD table of exit codes.</summary>
    public const int ExitCode = 70;

    public const string FrameLoop = "the frame loop";
    public const string MainThread = "the main thread";
    public const string BackgroundThread = "a background thread";
    public const string UnobservedTask = "a background task nobody waited for";

    private readonly CrashReports _reports;
    private readonly TextWriter _error;
    private readonly Thread _main = Thread.CurrentThread;

    public FatalErrorWatch(CrashReports reports, TextWriter? error = null)
    {
        _reports = reports;
        _error = error ?? Console.Error;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandledException;
        TaskScheduler.UnobservedTaskException += OnUnobservedTaskException;
    }

    /// <summary>Records the crash and tells the user; returns the code to exit with.</summary>
    public int EndGame(Exception exception, string origin)
    {
        var message = _reports.Record(exception, origin);
        _error.WriteLine(message);
        _error.Flush();
        return ExitCode;
    }

    public void Dispose()
    {
        AppDomain.CurrentDomain.UnhandledException -= OnUnhandledException;
        TaskScheduler.UnobservedTaskException -= OnUnobservedTaskException;
    }

    private void OnUnhandledException(object? sender, UnhandledExceptionEventArgs args)
    {
        var origin = Thread.CurrentThread == _main ? MainThread : BackgroundThread;
        // Exiting here spares the user the runtime's own dump and gives the game's exit code.
        Environment.Exit(EndGame((Exception)args.ExceptionObject, origin));
    }

    private void OnUnobservedTaskException(object? sender, UnobservedTaskExceptionEventArgs args)
    {
        var failure = args.Exception.Flatten();
        Environment.Exit(EndGame(failure.InnerExceptions is [var only] ? only : failure, UnobservedTask));
    }
}
