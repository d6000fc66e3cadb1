/*
 * Checks two log providers: LineLoggerProvider, which writes each entry as one line and keeps the
 * latest lines in Recent, and RecordingLoggerProvider, which keeps level and text as given. Tests
 * log through a GameLog, or once through the plain logger, then read the StringWriter,
 * Recent.Snapshot or Entries. The line form turns line breaks into spaces; the recording leaves
 * them in. Some tests log from many threads and look for torn, lost or misplaced entries.
 */
using Microsoft.Extensions.Logging;
using TruthOrDare.Engine.Logging;

namespace TruthOrDare.Engine.Tests.Logging;

public class LogProviderTests
{
    /// <summary>
    /// Braces are text, not placeholders. Each line break, \r\n counted as one, becomes one space,
    /// while the text's own spaces stay: two of the three after "info:" belong to the entry.
    /// </summary>
    [Theory]
    [InlineData(LogLevel.Information, "Success", "info: Success")]
    [InlineData(LogLevel.Warning, "low on disk", "warn: low on disk")]
    [InlineData(LogLevel.Error, "GET ALL LISTY FROM API", "error: GET ALL LISTY FROM API")]
    [InlineData(LogLevel.Debug, "frame 12", "debug: frame 12")]
    [InlineData(LogLevel.Information, "{0} {name} {{x}}", "info: {0} {name} {{x}}")]
    [InlineData(LogLevel.Information, "one\ntwo\r\nthree\rfour", "info: one two three four")]
    [InlineData(LogLevel.Information, "  spaced  ", "info:   spaced  ")]
    public void Each_entry_is_one_line_of_level_and_exact_text(LogLevel level, string text, string line)
    {
        var output = new StringWriter();
        using var provider = new LineLoggerProvider(output);

        new GameLog(provider.CreateLogger("Game")).Write(level, text);

        Assert.Equal(line + Environment.NewLine, output.ToString());
    }

    [Fact]
    public void Lines_written_from_many_threads_stay_whole()
    {
        // A StringWriter does no locking of its own, so whole lines depend on the provider.
        var output = new StringWriter();
        using var provider = new LineLoggerProvider(output);
        var log = new GameLog(provider.CreateLogger("Game"));
        var text = new string('x', 500);

        Parallel.For(0, 400, _ => log.Info(text));

        var lines = output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(400, lines.Length);
        Assert.All(lines, line => Assert.Equal("info: " + text, line));
    }

    [Fact]
    public void The_recording_keeps_level_and_text_as_given_in_order()
    {
        using var provider = new RecordingLoggerProvider();
        var log = provider.CreateGameLog();

        log.Info("Internet Available!");
        log.Error("{0} {name}");
        log.Warning("two\nlines");

        Assert.Equal([
            (LogLevel.Information, "Internet Available!"),
            (LogLevel.Error, "{0} {name}"),
            (LogLevel.Warning, "two\nlines"),
        ], provider.Entries);
    }

    [Fact]
    public void The_recording_loses_no_entry_written_from_many_threads()
    {
        using var provider = new RecordingLoggerProvider();
        var log = provider.CreateGameLog();

        Parallel.For(0, 1000, i => log.Info($"entry {i}"));

        // The order across threads is open, so both sides are sorted before they are compared.
        Assert.Equal(Enumerable.Range(0, 1000).Select(i => $"entry {i}").Order(),
            provider.Entries.Select(e => e.Text).Order());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(199)]
    [InlineData(200)]
    [InlineData(201)]
    [InlineData(1000)]
    public void The_provider_keeps_the_last_200_lines_exactly_as_written_oldest_first(int written)
    {
        var output = new StringWriter();
        using var provider = new LineLoggerProvider(output);
        var log = new GameLog(provider.CreateLogger("Game"));

        for (var i = 1; i <= written; i++) log.Warning($"entry\n{i}");

        var lines = output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        // For 201 entries this gives 2, hence 2 to 201; for 1000 it gives 801. With none written
        // it stays at 1 and the count is 0 − 1 + 1 = 0, an empty list.
        var first = Math.Max(1, written - 199);
        Assert.Equal(Enumerable.Range(first, written - first + 1).Select(i => $"warn: entry {i}"), provider.Recent.Snapshot());
        Assert.Equal(lines.TakeLast(200), provider.Recent.Snapshot());
    }

    [Fact]
    public void The_kept_lines_stay_whole_and_in_order_while_many_threads_log()
    {
        // The output is thrown away, as only the kept lines matter here.
        using var provider = new LineLoggerProvider(TextWriter.Null);
        var log = new GameLog(provider.CreateLogger("Game"));

        Parallel.For(0, 8, thread =>
        {
            for (var i = 0; i < 500; i++) log.Info($"{thread} {i}");
        });

        var kept = provider.Recent.Snapshot();
        Assert.Equal(200, kept.Count);
        // The 4000 entries all differ, so a repeat would mean one line kept twice.
        Assert.Equal(200, kept.Distinct().Count());
        // Each thread's lines keep their order among themselves.
        foreach (var thread in kept.GroupBy(line => line.Split(' ')[1]))
        {
            // A line such as "info: 3 41" splits into "info:", "3" and "41": index 1 is the
            // thread, index 2 its counter.
            var numbers = thread.Select(line => int.Parse(line.Split(' ')[2])).ToList();
            Assert.Equal(numbers.Order(), numbers);
        }
    }

    [Fact]
    public void An_exception_passed_to_the_logger_is_named_on_the_same_line()
    {
        var output = new StringWriter();
        using var provider = new LineLoggerProvider(output);

        provider.CreateLogger("Game").LogError(new InvalidOperationException("no scene\nloaded"), "Load failed");

        // The exception adds its type name and message in brackets, and the line break in its
        // message becomes a space as well.
        Assert.Equal("error: Load failed (InvalidOperationException: no scene loaded)" + Environment.NewLine, output.ToString());
    }
}
