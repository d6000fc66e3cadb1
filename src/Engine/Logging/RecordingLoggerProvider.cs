using Microsoft.Extensions.Logging;

namespace TruthOrDare.Engine.Logging;

/// <summary>Keeps every entry in memory so tests can check what was logged, at which level.</summary>
public sealed class RecordingLoggerProvider : ILoggerProvider
{
    private readonly List<(LogLevel Level, string Text)> _entries = [];
    private readonly Lock _recording = new();

    /// <summary>A snapshot of the entries so far, oldest first.</summary>
    public IReadOnlyList<(LogLevel Level, string Text)> Entries
    {
        get
        {
            lock (_recording) return [.. _entries];
        }
    }

    /// <summary>A game log that records here.</summary>
    public GameLog CreateGameLog() => new(CreateLogger("Game"));

    public ILogger CreateLogger(string categoryName) => new EntryLogger(Record);

    private void Record(LogLevel level, string text)
    {
        lock (_recording) _entries.Add((level, text));
    }

    public void Dispose()
    {
    }
}
