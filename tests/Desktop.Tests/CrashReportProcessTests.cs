using TruthOrDare.Desktop.Tools;

namespace TruthOrDare.Desktop.Tests;

/// <summary>The built game crashing on purpose (its crash drill), as only a real process shows: the report, the log, stderr and the exit code.</summary>
public sealed class CrashReportProcessTests : IDisposable
{
    private const int CrashExitCode = 70;

    // Offline at once, so the log holds the probe's lines by the time the drill crashes.
    private static readonly string[] Offline = ["--QuestionServer:ProbeAddress=http://127.0.0.1:9/"];

    private readonly string _dataHome = Directory.CreateTempSubdirectory("truthdare-crash-run-").FullName;

    public void Dispose() => Directory.Delete(_dataHome, recursive: true);

    private string DefaultReportFolder => Path.Combine(_dataHome, "truth-or-dare", "crash-reports");

    private GameProcess.Outcome RunWithDrill(string drill, params string[] arguments) =>
        GameProcess.Run([.. Offline, .. arguments], environment =>
        {
            environment["XDG_DATA_HOME"] = _dataHome;
            environment[CrashDrill.VariableName] = drill;
        });

    [Theory]
    [InlineData(CrashDrill.FrameLoop, "the frame loop")]
    [InlineData(CrashDrill.BackgroundThread, "a background thread")]
    [InlineData(CrashDrill.UnobservedTask, "a background task nobody waited for")]
    public void A_crash_leaves_a_report_and_a_log_line_naming_it_and_ends_the_game_with_one_line_and_code_70(string drill, string origin)
    {
        var run = RunWithDrill(drill);

        Assert.Equal(CrashExitCode, run.Code);
        var report = Assert.Single(Directory.GetFiles(DefaultReportFolder));
        Assert.Matches(@"/crash-\d{8}T\d{6}Z\.txt$", report);
        var message = Assert.Single(run.ErrorLines);
        Assert.Contains($"\"{report}\"", message);
        Assert.Contains(origin, message);
        var crashLine = Array.FindIndex(run.OutputLines, line => line.StartsWith("error: ") && line.Contains($"\"{report}\""));
        Assert.True(crashLine >= 0, "No log line names the report:\n" + run.Output);

        var text = File.ReadAllText(report).Split('\n');
        Assert.Contains($"Where: {origin}", text);
        Assert.Contains(text, line => line.StartsWith("Time: 20"));
        Assert.Contains(text, line => line.StartsWith("Version: 1."));
        Assert.Contains(text, line => line.StartsWith("Operating system: ") && line.Contains("Linux"));
        var exception = Array.IndexOf(text, "Exception:");
        Assert.StartsWith("TruthOrDare.Desktop.Tools.CrashDrillException: ", text[exception + 1]);
        Assert.StartsWith("   at ", text[exception + 2]);
        // The report's log is what the game had printed up to the crash.
        var logStart = Array.FindIndex(text, line => line.StartsWith("Last ") && line.EndsWith(" log lines, oldest first:"));
        var logged = text[(logStart + 1)..].Where(line => line.Length > 0);
        Assert.Equal(run.OutputLines[..crashLine].TakeLast(200), logged);
        Assert.Contains($"info: Crash drill: {drill}.", logged);
    }

    [Fact]
    public void A_report_folder_that_cannot_be_made_is_named_at_launch_and_the_game_plays_on_without_reports()
    {
        // The data folder is the preference file's; a file stands where its report folder goes.
        var data = Directory.CreateDirectory(Path.Combine(_dataHome, "elsewhere")).FullName;
        var blocker = Path.Combine(data, "crash-reports");
        File.WriteAllText(blocker, "");

        var run = RunWithDrill(CrashDrill.FrameLoop, $"--Preferences:Path={Path.Combine(data, "preferences.db")}");

        var launch = Assert.Single(run.OutputLines, line => line.StartsWith("error: Crash reports are off"));
        Assert.Contains($"\"{blocker}\"", launch);
        // It is the first line, and the game played its second up to the drill after it.
        Assert.Equal(launch, run.OutputLines[0]);
        Assert.Contains("info: Crash drill: frame-loop.", run.OutputLines);
        Assert.True(File.Exists(Path.Combine(data, "preferences.db")));
        Assert.Equal(CrashExitCode, run.Code);
        var message = Assert.Single(run.ErrorLines);
        Assert.Contains("No crash report was written", message);
        Assert.Contains(blocker, message);
        Assert.Equal("", File.ReadAllText(blocker));
        Assert.False(Directory.Exists(DefaultReportFolder));
    }
}
