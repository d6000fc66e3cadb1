using System.Globalization;

namespace TruthOrDare.Game.Setup;

/// <summary>
/// What a paste of several lines would add to a list: each non-blank line trimmed, in order,
/// less those the list (or an earlier line) already holds and those over the length limit.
/// </summary>
public sealed record PastedQuestions(IReadOnlyList<string> ToAdd, int Lines, int AlreadyListed, int TooLong, int Longest)
{
    private static readonly string[] LineBreaks = ["\r\n", "\n", "\r", "\u2028", "\u2029"];

    public static PastedQuestions Of(string pasted, IEnumerable<string> listed, int longest)
    {
        var known = new HashSet<string>(listed.Select(t => t.Trim()), StringComparer.Ordinal);
        var toAdd = new List<string>();
        int lines = 0, already = 0, tooLong = 0;
        foreach (var raw in pasted.Split(LineBreaks, StringSplitOptions.None))
        {
            if (BlankText.IsBlank(raw)) continue;
            lines++;
            var line = raw.Trim();
            if (line.Length > longest) tooLong++;
            else if (!known.Add(line)) already++;
            else toAdd.Add(line);
        }
        return new PastedQuestions(toAdd, lines, already, tooLong, longest);
    }

    /// <summary>The question the confirmation asks.</summary>
    public string Question => ToAdd.Count == 1 ? "Add 1 question?" : $"Add {ToAdd.Count} questions?";

    /// <summary>What is left out and why, a line each; empty when nothing is.</summary>
    public string LeftOut => string.Join('\n', new[]
    {
        AlreadyListed > 0 ? $"{AlreadyListed} already in your list" : null,
        TooLong > 0 ? string.Create(CultureInfo.InvariantCulture, $"{TooLong} over {Longest:N0} characters left out") : null,
    }.Where(l => l is not null));
}
