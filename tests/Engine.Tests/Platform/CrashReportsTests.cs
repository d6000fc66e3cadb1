/*
 * Checks how a crash is turned into a saved report, a log entry and a message for the player.
 * Start wires a CrashReports to an in-memory reporter, a recording log and a buffer of recent
 * lines; Record then takes an exception and the name of the place it came from. The reporter can
 * be told to refuse reports from the start or to fail at the save, and in both cases the reason
 * has to reach the log and the message. The last test formats a report by itself, without a
 * reporter.
 */
using Microsoft.Extensions.Logging;
using TruthOrDare.Engine.Logging;
using TruthOrDare.Engine.Platform.Crashes;

namespace TruthOrDare.Engine.Tests.Platform;

public sealed class CrashReportsTests
{
    private readonly RecordingLoggerProvider _logs = new();
    /// <summary>
    /// Shared with the CrashReports under test: lines added here before Record are the ones the
    /// report carries.
    /// </summary>
    private readonly RecentLines _recent = new(200);

    private CrashReports Start(ICrashReporter reporter) => CrashReports.Start(reporter, _logs.CreateGameLog(), _recent, "2.5.1+abc");

    /// <summary>
    /// Throws and catches the exception so that it has a stack trace, which one merely created with
    /// new lacks. The report text test looks for this method's name in the first frame.
    /// </summary>
    private static Exception Thrown(string message)
    {
        try
        {
            throw new InvalidOperationException(message);
        }
        catch (InvalidOperationException e)
        {
            return e;
        }
    }

    [Fact]
    public void A_crash_is_saved_with_its_time_version_system_origin_exception_and_the_recent_log()
    {
        var reporter = new RecordingCrashReporter();
        var reports = Start(reporter);
        _recent.Add("info: Internet Not Available");
        _recent.Add("error: Scene \"Game\" is not registered.");
        var crash = Thrown("no item at slot 3");
        // Taken just before Record, so the report's time can be held between two readings of the
        // clock.
        var before = DateTimeOffset.UtcNow;

        var message = reports.Record(crash, "the frame loop");

        var report = Assert.Single(reporter.Saved);
        Assert.InRange(report.Time, before, DateTimeOffset.UtcNow);
        Assert.Equal("2.5.1+abc", report.Version);
        // Expects the name of the running system, so this test is meant for Linux.
        Assert.Contains("Linux", report.OperatingSystem);
        Assert.Contains(".NET", report.OperatingSystem);
        Assert.Equal("the frame loop", report.Origin);
        Assert.Same(crash, report.Exception);
        Assert.Equal(["info: Internet Not Available", "error: Scene \"Game\" is not registered."], report.LogLines);
        // A working reporter logs nothing at launch, so the only entry is the crash itself. It
        // names the place where the report was saved, and the message repeats that place.
        var entry = Assert.Single(_logs.Entries);
        Assert.Equal(LogLevel.Error, entry.Level);
        Assert.Contains("\"memory:crash-1\"", entry.Text);
        Assert.Contains("InvalidOperationException: no item at slot 3", entry.Text);
        Assert.Contains("\"memory:crash-1\"", message);
        Assert.Contains("the frame loop", message);
    }

    [Fact]
    public void Only_the_first_crash_of_a_run_is_recorded_and_a_second_gets_the_same_message()
    {
        var reporter = new RecordingCrashReporter();
        var reports = Start(reporter);
        var first = reports.Record(Thrown("first"), "the frame loop");

        var second = reports.Record(Thrown("second"), "a background thread");

        // The second call returns the first message, so it speaks of "first" although "second" was
        // passed in. Nothing more is saved or logged.
        Assert.Equal(first, second);
        Assert.Equal("first", Assert.Single(reporter.Saved).Exception.Message);
        Assert.Single(_logs.Entries);
    }

    [Fact]
    public void A_reporter_that_cannot_keep_reports_is_named_once_at_launch_and_a_crash_then_says_no_report_was_written()
    {
        // The text given here is the reason why the reporter cannot keep reports. Start logs it at
        // once, before any crash.
        var reporter = new RecordingCrashReporter("cannot write to \"/data/crash-reports\" (read-only file system)");

        var reports = Start(reporter);

        var launch = Assert.Single(_logs.Entries);
        Assert.Equal(LogLevel.Error, launch.Level);
        Assert.Contains("cannot write to \"/data/crash-reports\" (read-only file system)", launch.Text);

        var message = reports.Record(Thrown("boom"), "a background thread");

        Assert.Empty(reporter.Saved);
        // Entry 0 is the launch notice and entry 1 the crash. With no report saved, the log and
        // the message have to carry both the reason and the exception themselves.
        Assert.Equal(2, _logs.Entries.Count);
        Assert.All(new[] { message, _logs.Entries[1].Text }, text =>
        {
            Assert.Contains("no crash report was written", text, StringComparison.OrdinalIgnoreCase);
            Assert.Contains("read-only file system", text);
            Assert.Contains("InvalidOperationException: boom", text);
        });
    }

    [Fact]
    public void A_save_that_fails_at_the_crash_is_named_in_the_message_and_the_log()
    {
        // Unlike a reporter that refuses from the start, this one seems fine at launch and fails
        // only when saving, so there is no launch entry and the crash entry is the single one.
        var reporter = new RecordingCrashReporter { SaveProblem = "No space left on device" };
        var reports = Start(reporter);

        var message = reports.Record(Thrown("boom"), "the frame loop");

        Assert.Contains("No space left on device", message);
        Assert.Contains("No space left on device", Assert.Single(_logs.Entries).Text);
    }

    [Fact]
    public void A_multi_line_exception_message_stays_on_one_line_in_the_log_and_the_message()
    {
        var reports = Start(new RecordingCrashReporter());

        var message = reports.Record(Thrown("first line\nsecond line"), "the frame loop");

        // The line break becomes a space, which keeps one crash to one line of the log.
        Assert.DoesNotContain('\n', message);
        Assert.DoesNotContain('\n', Assert.Single(_logs.Entries).Text);
        Assert.Contains("first line second line", message);
    }

    [Fact]
    public void The_report_text_holds_each_field_under_its_heading_and_the_log_lines_in_order()
    {
        var crash = Thrown("no item at slot 3");
        // The time is given at two hours ahead of UTC, so 14:30:05.250 has to be written as
        // 12:30:05.250Z.
        var report = new CrashReport(new DateTimeOffset(2024, 6, 1, 14, 30, 5, 250, TimeSpan.FromHours(2)), "2.5.1+abc",
            "Debian GNU/Linux 12 (X64), .NET 10.0.1", "the frame loop", crash, ["info: Success", "warn: low"]);

        var lines = report.ToText().Split(Environment.NewLine);

        Assert.Equal("Crash report", lines[0]);
        Assert.Contains("Time: 2024-06-01T12:30:05.250Z", lines);
        Assert.Contains("Version: 2.5.1+abc", lines);
        Assert.Contains("Operating system: Debian GNU/Linux 12 (X64), .NET 10.0.1", lines);
        Assert.Contains("Where: the frame loop", lines);
        var exception = Array.IndexOf(lines, "Exception:");
        Assert.Equal("System.InvalidOperationException: no item at slot 3", lines[exception + 1]);
        Assert.StartsWith("   at ", lines[exception + 2]);
        Assert.Contains(nameof(Thrown), lines[exception + 2]);
        // The heading counts the lines given, two here, and the slice after it takes just those
        // two in their order.
        var log = Array.IndexOf(lines, "Last 2 log lines, oldest first:");
        Assert.True(log > exception);
        Assert.Equal(["info: Success", "warn: low"], lines[(log + 1)..(log + 3)]);
    }
}
