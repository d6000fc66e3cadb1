using TruthOrDare.Engine.Platform.Crashes;

namespace TruthOrDare.Desktop;

/// <summary>
/// Ends the game with a crash report when an exception escapes: the frame loop hands its own
/// here (<see cref="EndGame"/>), and while the watch is on, so does any thread that lets one
/// go and any task whose failure nobody looked at. The user gets one line on stderr; the
/// process ends with <see cref="ExitCode"/>. A crash off the main thread asks the main thread
/// to stop, so the window and the preference store close there as at any other end, and forces
/// the end only if it has not come within <see cref="StopSeconds"/>.
/// </summary>
public sealed class FatalErrorWatch : IDisposable
{
    /// <summary>"Internal software error" in the BSD table of exit codes.</summary>
    public const int ExitCode = 70;

    public const string FrameLoop = "the frame loop";
    public const string MainThread = "the main thread";
    public const string BackgroundThread = "a background thread";
    public const string UnobservedTask = "a background task nobody waited for";

    private const int StopSeconds = 5;

    private readonly CrashReports _reports;
    private readonly Thread _main = Thread.CurrentThread;
    private int _ended;

    public FatalErrorWatch(CrashReports reports)
    {
        _reports = reports;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandledException;
        TaskScheduler.UnobservedTaskException += OnUnobservedTaskException;
    }

    /// <summary>How the main thread is asked to stop its frame loop; until it is set, a crash elsewhere ends the process at once.</summary>
    public Action? StopMainThread { get; set; }

    /// <summary>Whether a crash has ended the game, so the process must exit with <see cref="ExitCode"/>.</summary>
    public bool HasEnded => Volatile.Read(ref _ended) == 1;

    /// <summary>Records the crash and tells the user; returns the code to exit with.</summary>
    public int EndGame(Exception exception, string origin)
    {
        var message = _reports.Record(exception, origin);
        // A second crash while the game ends changes nothing the user needs to read.
        if (Interlocked.Exchange(ref _ended, 1) == 0)
        {
            Console.Error.WriteLine(message);
            Console.Error.Flush();
        }
        return ExitCode;
    }

    public void Dispose()
    {
        AppDomain.CurrentDomain.UnhandledException -= OnUnhandledException;
        TaskScheduler.UnobservedTaskException -= OnUnobservedTaskException;
    }

    private void OnUnhandledException(object? sender, UnhandledExceptionEventArgs args)
    {
        var onMain = Thread.CurrentThread == _main;
        var code = EndGame((Exception)args.ExceptionObject, onMain ? MainThread : BackgroundThread);
        if (onMain || StopMainThread is null) Environment.Exit(code);
        StopSoon(code);
        // Returning would let the runtime print its own dump and abort; this thread ends with the process.
        Thread.Sleep(Timeout.Infinite);
    }

    private void OnUnobservedTaskException(object? sender, UnobservedTaskExceptionEventArgs args)
    {
        var failure = args.Exception.Flatten();
        var code = EndGame(failure.InnerExceptions is [var only] ? only : failure, UnobservedTask);
        args.SetObserved();
        // This is the finalizer thread, which the process's end waits for: it must not wait itself.
        if (StopMainThread is null) Environment.Exit(code);
        else StopSoon(code);
    }

    /// <summary>Asks the main thread to stop, and forces the end if it has not come in time.</summary>
    private void StopSoon(int code)
    {
        StopMainThread!();
        new Thread(() =>
        {
            Thread.Sleep(TimeSpan.FromSeconds(StopSeconds));
            Environment.Exit(code);
        }) { IsBackground = true, Name = "Crash exit" }.Start();
    }
}
