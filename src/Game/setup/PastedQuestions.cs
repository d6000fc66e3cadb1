using System.Globalization;

namespace TruthOrDare.Game.Setup;

/// <summary>
/// What several lines (a paste, a dropped file) would add to a list: each non-blank line
/// trimmed, in order, less those the list (or an earlier line) already holds, those over the
/// length limit, and those past the most the list holds, which keeps the first that fit.
/// </summary>
public sealed record PastedQuestions(IReadOnlyList<string> ToAdd, int Lines, int AlreadyListed, int TooLong, int Longest, int NoRoom, int Most)
{
    private static readonly string[] LineBreaks = ["\r\n", "\n", "\r", "\u2028", "\u2029"];

    public static PastedQuestions Of(string pasted, IEnumerable<string> listed, int longest, int most) =>
        Of(pasted.Split(LineBreaks, StringSplitOptions.None), listed, longest, most);

    /// <param name="lines">One question each.</param>
    /// <param name="listed">What the list holds.</param>
    /// <param name="longest">The most characters a question may have.</param>
    /// <param name="most">The most questions the list may hold.</param>
    public static PastedQuestions Of(IEnumerable<string> lines, IEnumerable<string> listed, int longest, int most)
    {
        var known = new HashSet<string>(StringComparer.Ordinal);
        var count = 0;
        foreach (var text in listed)
        {
            known.Add(text.Trim());
            count++;
        }
        var room = Math.Max(0, most - count);
        var toAdd = new List<string>();
        int total = 0, already = 0, tooLong = 0, noRoom = 0;
        foreach (var raw in lines)
        {
            if (BlankText.IsBlank(raw)) continue;
            total++;
            var line = raw.Trim();
            if (line.Length > longest) tooLong++;
            else if (!known.Add(line)) already++;
            else if (toAdd.Count == room) noRoom++;
            else toAdd.Add(line);
        }
        return new PastedQuestions(toAdd, total, already, tooLong, longest, noRoom, most);
    }

    /// <summary>The question the confirmation asks.</summary>
    public string Question => ToAdd.Count == 1 ? "Add 1 question?" : string.Create(CultureInfo.InvariantCulture, $"Add {ToAdd.Count:N0} questions?");

    /// <summary>What is left out and why, a line each; empty when nothing is.</summary>
    public string LeftOut => string.Join('\n', new[]
    {
        AlreadyListed > 0 ? $"{AlreadyListed} already in your list" : null,
        TooLong > 0 ? string.Create(CultureInfo.InvariantCulture, $"{TooLong} over {Longest:N0} characters left out") : null,
        NoRoom > 0 ? string.Create(CultureInfo.InvariantCulture, $"{NoRoom:N0} left out: a list holds at most {Most:N0}") : null,
    }.Where(l => l is not null));
}
