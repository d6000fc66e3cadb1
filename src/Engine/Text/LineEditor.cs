using System.Globalization;
using System.Text;

namespace TruthOrDare.Engine.Text;

/// <summary>
/// One line of editable text with a caret and a selection, edited by text elements so an
/// emoji or a letter with its accents is one step and one deletion. Indices are UTF-16
/// positions that always fall on text element boundaries; the selection runs between the
/// anchor and the caret.
/// </summary>
public sealed class LineEditor
{
    /// <summary>Most characters the line takes (<see cref="TextLimit"/>); 0 for no limit.</summary>
    public int Limit { get; set; }

    public string Text { get; private set; } = "";
    public int Caret { get; private set; }
    public int Anchor { get; private set; }

    public int SelectionStart => Math.Min(Caret, Anchor);
    public int SelectionEnd => Math.Max(Caret, Anchor);
    public bool HasSelection => Caret != Anchor;
    public string SelectedText => Text[SelectionStart..SelectionEnd];

    /// <summary>Replaces the whole text (made one line, cut to the limit); the caret goes to its end.</summary>
    public void SetText(string value)
    {
        var line = OneLine(value);
        Text = Limit > 0 ? TextLimit.Cut(line, Limit) : line;
        Caret = Anchor = Text.Length;
    }

    /// <summary>
    /// Puts text in place of the selection, as much of it as the limit leaves room for; false
    /// when some of it was left out.
    /// </summary>
    public bool Insert(string typed)
    {
        var before = Text[..SelectionStart];
        var after = Text[SelectionEnd..];
        var line = OneLine(typed);
        var inserted = Limit > 0 ? Fitting(before, line, after) : line;
        Text = before + inserted + after;
        Caret = Anchor = NextBoundaryOrSelf(before.Length + inserted.Length);
        return inserted.Length == line.Length;
    }

    /// <summary>The longest start of <paramref name="line"/> that fits between the two, whole characters only.</summary>
    private string Fitting(string before, string line, string after)
    {
        var kept = before.Length + after.Length;
        // Joining can merge a character at either seam (an accent typed after its letter), so up
        // to two more may fit than the room left; only the joined text is counted. Past the room
        // in units nothing fits, so a huge paste is looked at no further than that.
        var room = Math.Max(0, Limit - Elements(before + after)) + 2;
        var units = (long)Limit * TextLimit.UnitsPerCharacter - kept;
        var cuts = new List<int> { 0 };
        for (var end = 0; end < line.Length && cuts.Count <= room;)
        {
            end += StringInfo.GetNextTextElementLength(line.AsSpan(end));
            if (end > units) break;
            cuts.Add(end);
        }
        var take = cuts.Count - 1;
        while (take > 0 && !TextLimit.Fits(before + line[..cuts[take]] + after, Limit)) take--;
        return line[..cuts[take]];
    }

    /// <summary>Backspace: the selection, or the text element before the caret.</summary>
    public void DeleteBackward()
    {
        if (!HasSelection) Anchor = PreviousBoundary(Caret);
        Insert("");
    }

    /// <summary>Delete: the selection, or the text element after the caret.</summary>
    public void DeleteForward()
    {
        if (!HasSelection) Anchor = NextBoundary(Caret);
        Insert("");
    }

    /// <summary>One element left; without <paramref name="extend"/> a selection collapses to its start instead.</summary>
    public void MoveLeft(bool extend) =>
        MoveTo(HasSelection && !extend ? SelectionStart : PreviousBoundary(Caret), extend);

    public void MoveRight(bool extend) =>
        MoveTo(HasSelection && !extend ? SelectionEnd : NextBoundary(Caret), extend);

    /// <summary>Puts the caret at a boundary; with <paramref name="extend"/> the selection stretches to it.</summary>
    public void MoveTo(int index, bool extend)
    {
        Caret = NextBoundaryOrSelf(Math.Clamp(index, 0, Text.Length));
        if (!extend) Anchor = Caret;
    }

    public void SelectAll()
    {
        Anchor = 0;
        Caret = Text.Length;
    }

    /// <summary>Every caret position in order, from 0 to the text's length.</summary>
    public IEnumerable<int> Boundaries()
    {
        foreach (var start in StringInfo.ParseCombiningCharacters(Text)) yield return start;
        yield return Text.Length;
    }

    /// <summary>
    /// Text made fit for one line: line breaks at the ends dropped, those inside (and tabs)
    /// turned into a space, other control characters dropped.
    /// </summary>
    public static string OneLine(string text)
    {
        var trimmed = text.AsSpan().Trim(LineBreaks);
        var line = new StringBuilder(trimmed.Length);
        var lastWasBreak = false;
        foreach (var c in trimmed)
        {
            var isBreak = LineBreaks.Contains(c);
            if (isBreak && lastWasBreak) continue;
            lastWasBreak = isBreak;
            if (isBreak || c == '\t') line.Append(' ');
            else if (!char.IsControl(c)) line.Append(c);
        }
        return line.ToString();
    }

    private const string LineBreaks = "\r\n\u0085\u2028\u2029";

    private static int Elements(string s) => new StringInfo(s).LengthInTextElements;

    private int PreviousBoundary(int index)
    {
        var previous = 0;
        foreach (var b in Boundaries())
        {
            if (b >= index) break;
            previous = b;
        }
        return previous;
    }

    private int NextBoundary(int index)
    {
        foreach (var b in Boundaries())
            if (b > index) return b;
        return Text.Length;
    }

    private int NextBoundaryOrSelf(int index) => index == 0 ? 0 : NextBoundary(index - 1);
}
