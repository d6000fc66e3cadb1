namespace TruthOrDare.Engine.Platform.Crashes;

/// <summary>
/// Keeps reports in memory, for tests: it can be told that it has no place to keep them
/// (<paramref name="problem"/>), or that saving fails (<see cref="SaveProblem"/>).
/// </summary>
public sealed class RecordingCrashReporter(string? problem = null) : ICrashReporter
{
    private readonly List<CrashReport> _saved = [];

    public IReadOnlyList<CrashReport> Saved => _saved;

    /// <summary>When set, saving throws an <see cref="IOException"/> with this message.</summary>
    public string? SaveProblem { get; set; }

    public CrashReporterStatus CheckDependencies() =>
        problem is null ? CrashReporterStatus.Available : CrashReporterStatus.Unavailable(problem);

    public string Save(CrashReport report)
    {
        if (SaveProblem is not null) throw new IOException(SaveProblem);
        _saved.Add(report);
        return $"memory:crash-{_saved.Count}";
    }
}
