namespace TruthOrDare.Engine.Platform.Crashes;

/// <summary>Keeps reports of the crashes that end a run, where a developer can find them.</summary>
public interface ICrashReporter
{
    /// <summary>Whether reports can be kept at all; asked once, at launch.</summary>
    CrashReporterStatus CheckDependencies();

    /// <summary>Keeps the report and says where; throws when it cannot.</summary>
    string Save(CrashReport report);
}
