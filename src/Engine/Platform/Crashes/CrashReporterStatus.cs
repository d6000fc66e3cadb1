namespace TruthOrDare.Engine.Platform.Crashes;

/// <summary>Whether a crash reporter can keep reports, and if not, why not.</summary>
public sealed class CrashReporterStatus
{
    private CrashReporterStatus(string? problem) => Problem = problem;

    public static CrashReporterStatus Available { get; } = new(null);

    /// <summary>What stands in the way; null when reports can be kept.</summary>
    public string? Problem { get; }

    public bool IsAvailable => Problem is null;

    public static CrashReporterStatus Unavailable(string problem) => new(problem);
}
