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
        var widths = new float[text.Length + 1];

        metrics.MeasurePrefixes(text, 40, bold, widths);

        for (var i = 0; i <= text.Length; i++)
        {
            // Inside a surrogate pair a start is the one before the pair.
            var whole = i > 0 && i < text.Length && char.IsHighSurrogate(text[i - 1]) && char.IsLowSurrogate(text[i]) ? i - 1 : i;
            Assert.Equal(metrics.MeasureWidth(text.AsSpan(0, whole), 40, bold), widths[i], 3);
        }
        Assert.True(widths[^1] > widths[1]);
    }
}
