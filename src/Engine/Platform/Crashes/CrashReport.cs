/*
 * Holds the facts of one crash, as CrashReports.Record gathers them, and lays them out as text:
 * labelled lines, the exception, then the log.
 */
using System.Globalization;
using System.Text;

namespace TruthOrDare.Engine.Platform.Crashes;

/// <summary>What a developer needs to know about a crash, and the text it is kept as.</summary>
public sealed record CrashReport(
    DateTimeOffset Time,
    string Version,
    string OperatingSystem,
    string Origin,
    Exception Exception,
    IReadOnlyList<string> LogLines)
{
    public string ToText()
    {
        var text = new StringBuilder();
        text.AppendLine("Crash report");
        // Converted to UTC first, so the literal Z is true: 14:30 at +02:00 becomes 12:30:00.000Z.
        // The invariant culture keeps the colons, which a culture may replace.
        text.AppendLine(CultureInfo.InvariantCulture, $"Time: {Time.UtcDateTime:yyyy-MM-dd'T'HH:mm:ss.fff'Z'}");
        text.AppendLine(CultureInfo.InvariantCulture, $"Version: {Version}");
        text.AppendLine(CultureInfo.InvariantCulture, $"Operating system: {OperatingSystem}");
        text.AppendLine(CultureInfo.InvariantCulture, $"Where: {Origin}");
        text.AppendLine();
        text.AppendLine("Exception:");
        // ToString also gives inner exceptions and any stack trace, so this can span many lines.
        text.AppendLine(Exception.ToString());
        text.AppendLine();
        text.AppendLine(CultureInfo.InvariantCulture, $"Last {LogLines.Count} log lines, oldest first:");
        foreach (var line in LogLines) text.AppendLine(line);
        return text.ToString();
    }
}
