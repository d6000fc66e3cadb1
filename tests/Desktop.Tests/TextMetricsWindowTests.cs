/*
 * Checks RaylibTextMetrics.MeasurePrefixes, which fills an array with the width of each start of a
 * text, against MeasureWidth and against the rule that widths never shrink. Each test opens a
 * window with an empty scene before making the fonts; since usings are disposed in reverse, the
 * fonts go before the window does.
 */
using Microsoft.Extensions.Logging.Abstractions;
using TruthOrDare.Desktop.Text;
using TruthOrDare.Engine.Logging;

namespace TruthOrDare.Desktop.Tests;

/// <summary>The real faces' widths of every start of a line, measured in one pass, agree with measuring each start alone.</summary>
[Collection(WindowCollection.Name)]
public sealed class TextMetricsWindowTests
{
    [Theory]
    [InlineData("Zoë, the 😀 party!", false)]
    [InlineData("Ωμέγα — “quoted” 👨‍👩‍👧", true)]
    [InlineData("tab\there\u0007bell", false)]
    [InlineData("lone \ud800 high and \udc00 low", true)]
    public void The_width_of_every_start_matches_measuring_it_alone(string text, bool bold)
    {
        using var window = new TestWindow(_ => { }, _ => { });
        using var fonts = new FontCache(new GameLog(NullLogger.Instance));
        var metrics = new RaylibTextMetrics(fonts);
        // One entry more than the text has characters: index i is the width of the first i, so
        // index 0 is the empty start.
        var widths = new float[text.Length + 1];

        metrics.MeasurePrefixes(text, 40, bold, widths);

        for (var i = 0; i <= text.Length; i++)
        {
            // Inside a surrogate pair a start is the one before the pair.
            var whole = i > 0 && i < text.Length && char.IsHighSurrogate(text[i - 1]) && char.IsLowSurrogate(text[i]) ? i - 1 : i;
            // Compared to three decimals. A lone surrogate is no pair, so it is measured as part
            // of its start.
            Assert.Equal(metrics.MeasureWidth(text.AsSpan(0, whole), 40, bold), widths[i], 3);
        }
        // Keeps the test from passing when both ways of measuring return the same width for
        // everything.
        Assert.True(widths[^1] > widths[1]);
    }

    [Theory]
    [InlineData("e\u0301")]
    [InlineData("Zoe\u0308y")]
    [InlineData("a\u0300\u0301\u0302\u0303\u0308\u030A\u0327")]
    public void An_accent_written_as_its_own_character_never_makes_a_line_narrower(string text)
    {
        using var window = new TestWindow(_ => { }, _ => { });
        using var fonts = new FontCache(new GameLog(NullLogger.Instance));
        var metrics = new RaylibTextMetrics(fonts);
        var widths = new float[text.Length + 1];

        metrics.MeasurePrefixes(text, 40, false, widths);

        for (var i = 1; i <= text.Length; i++) Assert.True(widths[i] >= widths[i - 1], $"\"{text}\" narrows at {i}: {widths[i - 1]} to {widths[i]}");
    }
}
