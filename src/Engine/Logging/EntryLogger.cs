/*
 * Formats each log call and passes it to the write delegate on the calling thread, so any locking
 * is left to the sink.
 */
using Microsoft.Extensions.Logging;

namespace TruthOrDare.Engine.Logging;

/// <summary>Turns each log call into one (level, text) entry for a sink.</summary>
internal sealed class EntryLogger(Action<LogLevel, string> write) : ILogger
{
    public bool IsEnabled(LogLevel logLevel) => logLevel != LogLevel.None;

    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception,
        Func<TState, Exception?, string> formatter)
    {
        if (!IsEnabled(logLevel)) return;
        var text = formatter(state, exception);
        // Adds only the exception's type and message; its stack trace and inner exceptions are
        // left out.
        if (exception is not null) text = $"{text} ({exception.GetType().Name}: {exception.Message})";
        write(logLevel, text);
    }
}
