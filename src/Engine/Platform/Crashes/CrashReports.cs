using System.Runtime.InteropServices;
using TruthOrDare.Engine.Logging;

namespace TruthOrDare.Engine.Platform.Crashes;

/// <summary>
/// The run's crash reporting. At launch the reporter is checked, and a reporter that cannot
/// keep reports is named in one error line and left out: the game runs on without them. The
/// crash that ends the run is then recorded once: a report with the recent log, one log line
/// naming where it went, and the text to tell the user. Safe to call from any thread.
/// </summary>
public sealed class CrashReports
{
    private readonly ICrashReporter? _reporter;
    private readonly string? _unavailable;
    private readonly GameLog _log;
    private readonly RecentLines _recentLog;
    private readonly string _version;
    private readonly Lock _recording = new();
    private string? _message;

    private CrashReports(ICrashReporter reporter, CrashReporterStatus status, GameLog log, RecentLines recentLog, string version)
    {
        _reporter = status.IsAvailable ? reporter : null;
        _unavailable = status.Problem;
        _log = log;
        _recentLog = recentLog;
        _version = version;
    }

    /// <summary>Checks the reporter and takes it into service if it can keep reports.</summary>
    public static CrashReports Start(ICrashReporter reporter, GameLog log, RecentLines recentLog, string version)
    {
        CrashReporterStatus status;
        try
        {
            status = reporter.CheckDependencies();
        }
        catch (Exception e)
        {
            status = CrashReporterStatus.Unavailable(e.Message);
        }
        if (!status.IsAvailable) log.Error($"Crash reports are off: {status.Problem}.");
        return new CrashReports(reporter, status, log, recentLog, version);
    }

    /// <summary>
    /// Records the crash that ends the run and returns the one line to show the user. Only the
    /// first crash is recorded; one that follows it while the game ends gets the same line.
    /// </summary>
    public string Record(Exception exception, string origin)
    {
        lock (_recording)
        {
            if (_message is not null) return _message;
            var summary = OneLine($"{exception.GetType().Name}: {exception.Message}");
            var report = new CrashReport(DateTimeOffset.UtcNow, _version, OperatingSystem, origin, exception, _recentLog.Snapshot());
            var (path, problem) = Save(report);
            if (path is not null)
            {
                _log.Error($"The game crashed in {origin} ({summary}); crash report written to \"{path}\".");
                _message = $"The game stopped after an unexpected error in {origin} ({summary}). A crash report was written to \"{path}\".";
            }
            else
            {
                _log.Error($"The game crashed in {origin} ({summary}); no crash report was written: {problem}.");
                _message = $"The game stopped after an unexpected error in {origin} ({summary}). No crash report was written: {problem}.";
            }
            return _message;
        }
    }

    private static string OperatingSystem =>
        $"{RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}), {RuntimeInformation.FrameworkDescription}";

    private (string? Path, string? Problem) Save(CrashReport report)
    {
        if (_reporter is null) return (null, _unavailable);
        try
        {
            return (_reporter.Save(report), null);
        }
        catch (Exception e)
        {
            return (null, OneLine(e.Message));
        }
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ");
}
