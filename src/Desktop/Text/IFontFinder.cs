using TruthOrDare.Engine.Logging;

namespace TruthOrDare.Desktop.Text;

/// <summary>The game's two faces and the symbol faces behind them; a null face is one the system does not have.</summary>
public sealed record FontFiles(string? Regular, string? Bold, IReadOnlyList<string> Fallbacks);

/// <summary>Finds the font files for the game's text the running system's way.</summary>
public interface IFontFinder
{
    /// <summary>Where the faces are looked for, as the log says it when none is found ("through fc-match").</summary>
    string Where { get; }

    /// <summary>Looks for the faces; a file that is there but cannot serve is reported to the log.</summary>
    FontFiles Find(GameLog log);
}
