using System.Globalization;

namespace TruthOrDare.Game.Play;

/// <summary>The sentences of the recap card at the end of a game.</summary>
public static class RecapText
{
    public const string Heading = "How the game went";
    public const string NoBravest = "No dare was done this time.";

    /// <summary>Who did the most dares, every one of them where several share the most; none when no dare was done.</summary>
    public static string Bravest(IReadOnlyList<(string Name, int DaresDone)> players)
    {
        var most = players.Count == 0 ? 0 : players.Max(p => p.DaresDone);
        if (most == 0) return NoBravest;
        var bravest = players.Where(p => p.DaresDone == most).Select(p => p.Name).ToList();
        var names = bravest.Count == 1 ? bravest[0] : string.Join(", ", bravest[..^1]) + " and " + bravest[^1];
        var dares = most == 1 ? "1 dare" : $"{most} dares";
        return bravest.Count == 1 ? $"Bravest: {names}, with {dares} done" : $"Bravest: {names}, with {dares} done each";
    }

    /// <summary>The game's length in whole minutes and seconds, and its answered turns.</summary>
    public static string Length(double seconds, int turns)
    {
        var whole = (int)Math.Max(0, Math.Floor(seconds));
        var (minutes, rest) = (whole / 60, whole % 60);
        var time = minutes == 0 ? $"{rest} s" : $"{minutes} min {rest} s";
        var count = turns.ToString(CultureInfo.InvariantCulture) + (turns == 1 ? " turn" : " turns");
        return $"{time} of play, {count}";
    }
}
