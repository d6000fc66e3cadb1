using TruthOrDare.Engine.Core;

namespace TruthOrDare.Game.Tests.Art;

/// <summary>
/// Every text on every screen reads against the art behind it: at 4.5 : 1 or better in the usual
/// look, at 7 : 1 or better with high contrast.
/// </summary>
public sealed class ContrastTests
{
    private const double Least = 4.5;
    private const double LeastInHighContrast = 7;

    public static TheoryData<string, bool> Screens()
    {
        var data = new TheoryData<string, bool>();
        foreach (var screen in ScreenTour.All)
        {
            data.Add(screen, false);
            data.Add(screen, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Each_text_reads_against_what_is_behind_it(string screen, bool highContrast)
    {
        using var visit = ScreenTour.Open(screen, highContrast: highContrast);
        AssertReadable(visit.Runtime, screen, highContrast ? LeastInHighContrast : Least);
    }

    private static void AssertReadable(Runtime runtime, string screen, double least)
    {
        var readings = ContrastProbe.Read(runtime);
        Assert.NotEmpty(readings);
        var poor = readings.Where(r => r.Ratio < least).Select(r => $"{r.Path} \"{r.Text}\": {r.Ratio:0.00} : 1 ({r.Ink} on {r.Behind})").ToList();
        Assert.True(poor.Count == 0, $"On {screen}, below {least} : 1:\n" + string.Join("\n", poor));
    }
}
