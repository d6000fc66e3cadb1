using Microsoft.Extensions.Logging;

namespace TruthOrDare.Game.Tests.Monkey;

/// <summary>Keeps the error-level lines of a run's log, which a long run would be too slow to search in full.</summary>
internal sealed class LogWatch : ILoggerProvider, ILogger
{
    private readonly List<string> _errors = [];
    private readonly Lock _writing = new();

    /// <summary>The error-level lines so far, oldest first.</summary>
    public List<string> Errors
    {
        get
        {
            lock (_writing) return [.. _errors];
        }
    }

    public int ErrorCount
    {
        get
        {
            lock (_writing) return _errors.Count;
        }
    }

    public ILogger CreateLogger(string categoryName) => this;

    public bool IsEnabled(LogLevel logLevel) => logLevel != LogLevel.None;

    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception,
        Func<TState, Exception?, string> formatter)
    {
        if (logLevel < LogLevel.Error) return;
        var text = formatter(state, exception);
        if (exception is not null) text += $" ({exception.GetType().Name}: {exception.Message})";
        lock (_writing) _errors.Add(text);
    }

    public void Dispose()
    {
    }
}
