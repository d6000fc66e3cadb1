using System.Globalization;
using TruthOrDare.Engine.Widgets;
using TruthOrDare.Game.Art;

namespace TruthOrDare.Game.Scenes.Kit;

/// <summary>
/// Puts a text into a label that has only so much room. It may first take a smaller type, down
/// to a floor; when it still does not fit, a part of it (a player's name, say) is cut short and
/// ends in an ellipsis, so a very long name leaves the rest of the line readable. A word is
/// never broken across lines: a name too long for a line is shortened instead.
/// </summary>
public static class TextFit
{
    public const string Ellipsis = "…";
    private const float SizeStep = 2;
    private const int WholeBox = 0;

    /// <summary>Shows the text in the label's lines (one when it does not wrap), at its size or down to the smallest.</summary>
    public static void Show(TextLabel label, string text, int maxLines, float size, float smallest) =>
        Show(label, part => part, text, maxLines, size, smallest);

    /// <summary>Shows the text in as many lines as the label's box holds.</summary>
    public static void ShowInBox(TextLabel label, string text, float size, float smallest) =>
        Show(label, part => part, text, WholeBox, size, smallest);

    /// <summary>Shows compose(part), shrinking the type and then shortening the part until it fits.</summary>
    public static void Show(TextLabel label, Func<string, string> compose, string part, int maxLines, float size, float smallest)
    {
        // The fitter sets the size from here on, starting from the look's size for the text.
        var styled = StyledText.Of(label);
        styled.SizeFitted = true;
        var design = size;
        size = Style.TextSize(LookSwitch.Of(label.App), size);
        label.Text = compose(part);
        // Below the design size the steps are those of the usual look, so bigger text is never the smaller.
        for (label.FontSize = size; label.FontSize >= smallest;
             label.FontSize = label.FontSize > design && label.FontSize - SizeStep < design ? design : label.FontSize - SizeStep)
            if (Fits(label, maxLines)) return;
        label.FontSize = smallest;

        var cuts = CutPoints(part);
        int low = 0, high = cuts.Count - 1;
        while (low < high)
        {
            var middle = (low + high + 1) / 2;
            label.Text = compose(Shortened(part, cuts[middle]));
            if (Fits(label, maxLines)) low = middle;
            else high = middle - 1;
        }
        label.Text = compose(Shortened(part, cuts[low]));
    }

    private static string Shortened(string part, int length) => part[..length].TrimEnd() + Ellipsis;

    /// <summary>Whether the label's text, at its size, has room in its box: across and down for one line, down for wrapped lines.</summary>
    public static bool FitsBox(TextLabel label) => HasRoom(label, WholeBox) && (label.Wrap || label.FontSize <= label.Owner.Size.Y);

    private static bool Fits(TextLabel label, int maxLines) => HasRoom(label, maxLines) && (!label.Wrap || KeepsWords(label.Text, label.Lines));

    private static bool HasRoom(TextLabel label, int maxLines)
    {
        if (!label.Wrap)
            return label.App.TextMetrics.MeasureWidth(label.Text, label.FontSize, label.Bold) <= label.Owner.Size.X;
        var lines = label.Lines;
        return maxLines == WholeBox
            ? lines.Count * label.App.TextMetrics.LineHeight(label.FontSize) * label.LineSpacing <= label.Owner.Size.Y
            : lines.Count <= maxLines;
    }

    /// <summary>Whether the lines only break where the text has a space (the wrapper breaks a word too long for a line).</summary>
    private static bool KeepsWords(string text, IReadOnlyList<string> lines)
    {
        var words = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        var laidOut = lines.SelectMany(l => l.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));
        return words.SequenceEqual(laidOut);
    }

    /// <summary>Where a text may be cut without splitting a letter: 0 and every boundary between letters.</summary>
    private static List<int> CutPoints(string text)
    {
        var cuts = new List<int> { 0 };
        var letters = StringInfo.ParseCombiningCharacters(text);
        for (var i = 1; i < letters.Length; i++) cuts.Add(letters[i]);
        return cuts;
    }
}
