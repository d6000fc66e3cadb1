using Microsoft.Extensions.Logging;

namespace TruthOrDare.Engine.Logging;

/// <summary>
/// The developer log. Each entry is exactly the text the game passes, at the level it
/// asks for; the text is never treated as a message template.
/// </summary>
public sealed class GameLog(ILogger logger)
{
    public ILogger Logger { get; } = logger;

    public void Info(string text) => Write(LogLevel.Information, text);
    public void Warning(string text) => Write(LogLevel.Warning, text);
    public void Error(string text) => Write(LogLevel.Error, text);

    public void Write(LogLevel level, string text) => Logger.Log(level, "{Text}", text);
}
