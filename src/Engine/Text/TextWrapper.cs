using System.Buffers;
using System.Globalization;

namespace TruthOrDare.Engine.Text;

/// <summary>
/// Greedy line breaking. A line ends at the last space that lets it fit, or just after a
/// hyphen, soft hyphen or zero-width space inside a word; a line broken at a soft hyphen shows
/// a hyphen. Only a word wider than the whole width is split between letters, and then so
/// that no line holds fewer than three of its letters. Letters are text elements: an emoji or
/// an accented letter is never cut in two.
/// </summary>
public static class TextWrapper
{
    public const char SoftHyphen = '\u00AD';
    public const char ZeroWidthSpace = '\u200B';

    /// <summary>The fewest letters of a split word on one line, where the width leaves room for them.</summary>
    public const int FewestLettersOfASplitWord = 3;

    public static void Wrap(string text, float width, float fontSize, ITextMetrics metrics, List<string> lines, bool bold = false)
    {
        lines.Clear();
        foreach (var paragraph in text.Split('\n'))
        {
            if (width <= 0 || metrics.MeasureWidth(paragraph, fontSize, bold) <= width)
            {
                lines.Add(Shown(paragraph));
                continue;
            }
            var widths = ArrayPool<float>.Shared.Rent(paragraph.Length + 1);
            try
            {
                metrics.MeasurePrefixes(paragraph, fontSize, bold, widths);
                var breaker = new Breaker(paragraph, widths, width, metrics.MeasureWidth("-", fontSize, bold));
                breaker.AddLines(lines);
            }
            finally
            {
                ArrayPool<float>.Shared.Return(widths);
            }
        }
    }

    // A soft hyphen shows only where a line breaks at it.
    private static string Shown(string line) => line.Contains(SoftHyphen) ? line.Replace(SoftHyphen.ToString(), "") : line;

    private readonly ref struct Breaker(string text, float[] widths, float width, float hyphenWidth)
    {
        // Where each letter starts, and the text's end after the last.
        private readonly int[] _letters = [.. StringInfo.ParseCombiningCharacters(text), text.Length];

        public void AddLines(List<string> lines)
        {
            // A paragraph of spaces alone too wide for the line shows as nothing.
            if (SkipSpaces(0) == text.Length) lines.Add("");
            var start = 0;
            while (start < text.Length)
            {
                var fit = FitEnd(start);
                var end = fit == text.Length ? fit : LastBreak(start, fit) ?? SplitWord(start, fit);
                var line = text[start..end].TrimEnd();
                lines.Add(line.EndsWith(SoftHyphen) ? Shown(line) + "-" : Shown(line));
                start = SkipSpaces(end);
            }
        }

        private int SkipSpaces(int i)
        {
            while (i < text.Length && text[i] == ' ') i++;
            return i;
        }

        private float Width(int start, int end) => widths[end] - widths[start];

        /// <summary>The furthest letter end from the start that still fits; one letter at least.</summary>
        private int FitEnd(int start)
        {
            var first = Array.BinarySearch(_letters, start);
            if (first < 0) first = ~first;
            var end = _letters[Math.Min(first + 1, _letters.Length - 1)];
            for (var k = first + 2; k < _letters.Length && Width(start, _letters[k]) <= width; k++) end = _letters[k];
            return end;
        }

        /// <summary>The last place from which the rest goes to the next line, within what fits; null for none.</summary>
        private int? LastBreak(int start, int fit)
        {
            // Spaces a paragraph begins with are not a place to break.
            var content = SkipSpaces(start);
            for (var i = fit; i > content; i--)
            {
                if (i < text.Length && text[i] == ' ') return i;
                var before = text[i - 1];
                if (before == ZeroWidthSpace) return i;
                if (before == SoftHyphen && Width(start, i - 1) + hyphenWidth <= width) return i;
                if (IsHyphen(before) && i - 1 > content && !IsSpace(text[i - 2]) && i < text.Length && !IsSpace(text[i])) return i;
            }
            return null;
        }

        private static bool IsHyphen(char c) => c is '-' or '\u2010';

        private static bool IsSpace(char c) => char.IsWhiteSpace(c);

        /// <summary>
        /// Where a word too wide for any line is cut: after what fits, unless that leaves fewer
        /// than three of its letters for the next line, when the cut comes earlier.
        /// </summary>
        private int SplitWord(int start, int fit)
        {
            var wordStart = SkipSpaces(start);
            var wordEnd = text.IndexOf(' ', wordStart);
            if (wordEnd < 0) wordEnd = text.Length;
            var first = Array.BinarySearch(_letters, wordStart);
            var cut = Array.BinarySearch(_letters, fit);
            var last = Array.BinarySearch(_letters, wordEnd);
            if (first < 0 || cut < 0 || last < 0) return fit;
            var left = last - cut;
            var earlier = last - FewestLettersOfASplitWord;
            if (left > 0 && left < FewestLettersOfASplitWord && earlier - first >= FewestLettersOfASplitWord) return _letters[earlier];
            return fit;
        }
    }
}
