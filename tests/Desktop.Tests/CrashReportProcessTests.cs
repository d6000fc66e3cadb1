using TruthOrDare.Desktop.Tools;

namespace TruthOrDare.Desktop.Tests;

/// <summary>
/// The built game crashing on purpose (its crash drill), as only a real process shows: the
/// report, the log, stderr and the exit code. The games run side by side once for the class.
/// </summary>
public sealed class CrashReportProcessTests(CrashReportProcessTests.Runs runs) : IClassFixture<CrashReportProcessTests.Runs>
{
    private const int CrashExitCode = 70;
    private const string Blocked = "blocked";

    /// <summary>One game per drill with the usual data folder, and one whose report folder is blocked by a file.</summary>
    public sealed class Runs : IDisposable
    {
        // Offline at once, so the log holds the probe's lines by the time the drill crashes.
        private static readonly string[] Offline = ["--QuestionServer:ProbeAddress=http://127.0.0.1:9/"];

        private readonly string _root = Directory.CreateTempSubdirectory("truthdare-crash-runs-").FullName;
        private readonly Dictionary<string, (string DataHome, BuiltGame.Outcome Outcome)> _runs;

        public Runs()
        {
            var blockedData = Path.Combine(Home(Blocked), "elsewhere");
            Directory.CreateDirectory(blockedData);
            File.WriteAllText(Path.Combine(blockedData, "crash-reports"), "");
            var games = new[] { CrashDrill.FrameLoop, CrashDrill.BackgroundThread, CrashDrill.UnobservedTask, Blocked }.Select(name => Task.Run(() =>
            {
                string[] arguments = name == Blocked ? [.. Offline, $"--Preferences:Path={Path.Combine(blockedData, "preferences.db")}"] : Offline;
                var outcome = BuiltGame.Run(arguments, environment =>
                {
                    environment["XDG_DATA_HOME"] = Home(name);
                    environment[CrashDrill.VariableName] = name == Blocked ? CrashDrill.FrameLoop : name;
                });
                return (name, outcome);
            })).ToArray();
            _runs = Task.WhenAll(games).GetAwaiter().GetResult().ToDictionary(r => r.name, r => (Home(r.name), r.outcome));
        }

        private string Home(string name) => Path.Combine(_root, name);

        public (string DataHome, BuiltGame.Outcome Outcome) this[string name] => _runs[name];

        public void Dispose() => Directory.Delete(_root, recursive: true);
    }

    private static string DefaultReportFolder(string dataHome) => Path.Combine(dataHome, "truth-or-dare", "crash-reports");

    [Theory]
    [InlineData(CrashDrill.FrameLoop, "the frame loop")]
    [InlineData(CrashDrill.BackgroundThread, "a background thread")]
    [InlineData(CrashDrill.UnobservedTask, "a background task nobody waited for")]
    public void A_crash_leaves_a_report_and_a_log_line_naming_it_and_ends_the_game_with_one_line_and_code_70(string drill, string origin)
    {
        var (dataHome, run) = runs[drill];

        Assert.Equal(CrashExitCode, run.Code);
        var report = Assert.Single(Directory.GetFiles(DefaultReportFolder(dataHome)));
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
        // The report's log is what the game had printed when the crash was caught. The main thread
        // may log on while a background crash's report is written, so the log can end a little
        // before the line naming the report.
        var logStart = Array.FindIndex(text, line => line.StartsWith("Last ") && line.EndsWith(" log lines, oldest first:"));
        var logged = text[(logStart + 1)..].Where(line => line.Length > 0).ToList();
        var lastLogged = Array.LastIndexOf(run.OutputLines, logged[^1], crashLine);
        Assert.True(lastLogged >= 0, "The report's last log line was never printed:\n" + run.Output);
        Assert.Equal(run.OutputLines[..(lastLogged + 1)].TakeLast(200), logged);
        Assert.Contains($"info: Crash drill: {drill}.", logged);
        // The game closed as at any other end, on its main thread: the preference store was
        // closed, which folds its write-ahead log into the file; a process cut off leaves it.
        Assert.False(File.Exists(Path.Combine(dataHome, "truth-or-dare", "preferences.db-wal")), "The game was cut off instead of closing.");
    }

    [Fact]
    public void A_report_folder_that_cannot_be_made_is_named_at_launch_and_the_game_plays_on_without_reports()
    {
        var (dataHome, run) = runs[Blocked];
        // The data folder is the preference file's; a file stands where its report folder goes.
        var data = Path.Combine(dataHome, "elsewhere");
        var blocker = Path.Combine(data, "crash-reports");

        var launch = Assert.Single(run.OutputLines, line => line.StartsWith("error: Crash reports are off"));
        Assert.Contains($"\"{blocker}\"", launch);
        // It is the first line, and the game played on until the drill after it.
        Assert.Equal(launch, run.OutputLines[0]);
        Assert.Contains("info: Crash drill: frame-loop.", run.OutputLines);
        Assert.True(File.Exists(Path.Combine(data, "preferences.db")));
        Assert.Equal(CrashExitCode, run.Code);
        var message = Assert.Single(run.ErrorLines);
        Assert.Contains("No crash report was written", message);
        Assert.Contains(blocker, message);
        Assert.Equal("", File.ReadAllText(blocker));
        Assert.False(Directory.Exists(DefaultReportFolder(dataHome)));
    }
}
