namespace TruthOrDare.Engine.Text;

/// <summary>Greedy word wrap; a word longer than the width is broken where it overflows.</summary>
public static class TextWrapper
{
    public static void Wrap(string text, float width, float fontSize, ITextMetrics metrics, List<string> lines, bool bold = false)
    {
        lines.Clear();
        foreach (var paragraph in text.Split('\n'))
        {
            if (width <= 0 || metrics.MeasureWidth(paragraph, fontSize, bold) <= width)
            {
                lines.Add(paragraph);
                continue;
            }
            var start = 0;
            while (start < paragraph.Length)
            {
                var end = FitEnd(paragraph, start, width, fontSize, metrics, bold);
                lines.Add(paragraph[start..end].TrimEnd());
                start = end;
                while (start < paragraph.Length && paragraph[start] == ' ') start++;
            }
        }
    }

    private static int FitEnd(string s, int start, float width, float fontSize, ITextMetrics metrics, bool bold)
    {
        var lastBreak = -1;
        var i = start;
        for (; i < s.Length; i++)
        {
            if (s[i] == ' ') lastBreak = i;
            if (metrics.MeasureWidth(s.AsSpan(start, i - start + 1), fontSize, bold) > width)
                return lastBreak > start ? lastBreak : Math.Max(i, start + 1);
        }
        return s.Length;
    }
}
