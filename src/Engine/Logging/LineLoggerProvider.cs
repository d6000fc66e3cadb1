using Microsoft.Extensions.Logging;

namespace TruthOrDare.Engine.Logging;

/// <summary>
/// Writes each entry as one line, "&lt;level&gt;: &lt;text&gt;", to standard output (or the
/// given writer). Line breaks inside the text become spaces so that one entry is one line.
/// The last lines written are kept for a crash report.
/// </summary>
public sealed class LineLoggerProvider(TextWriter? output = null) : ILoggerProvider
{
    public const int KeptLines = 200;

    private readonly TextWriter _output = output ?? Console.Out;
    private readonly Lock _writing = new();

    /// <summary>The last <see cref="KeptLines"/> lines, as written.</summary>
    public RecentLines Recent { get; } = new(KeptLines);

    public ILogger CreateLogger(string categoryName) => new EntryLogger(Write);

    private static string FormatLine(LogLevel level, string text) =>
        $"{LevelName(level)}: {text.Replace("\r\n", " ").Replace('\r', ' ').Replace('\n', ' ')}";

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Trace => "trace",
        LogLevel.Debug => "debug",
        LogLevel.Information => "info",
        LogLevel.Warning => "warn",
        LogLevel.Error => "error",
        _ => "critical",
    };

    private void Write(LogLevel level, string text)
    {
        var line = FormatLine(level, text);
        lock (_writing)
        {
            Recent.Add(line);
            _output.WriteLine(line);
            _output.Flush();
        }
    }

    public void Dispose()
    {
    }
}
