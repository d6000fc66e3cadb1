using CsCheck;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Hosts;
using TruthOrDare.Game.Shared;

namespace TruthOrDare.Game.Tests.Setup;

/// <summary>
/// Random orders of screens made the record and closed, against a plain log of what happened:
/// the record is the screen made the record most recently that has not closed since, none when
/// there is none, and a screen is open exactly while it has become the record and not closed since.
/// </summary>
public sealed class OpenScreenRecordModelTests
{
    private const int Screens = 5;

    private sealed record Step(bool Becomes, int Screen);

    private static readonly Gen<Step> GenStep = Gen.Select(Gen.Bool, Gen.Int[0, Screens - 1], (becomes, screen) => new Step(becomes, screen));

    [Fact]
    public void The_record_is_the_latest_screen_made_the_record_and_not_closed_since_in_any_order()
    {
        var host = new HeadlessHost();
        SceneObject[] screens = [];
        host.LoadScene("Record", scene => screens = [.. Enumerable.Range(0, Screens).Select(i => scene.CreateCanvas("Screen" + i))]);
        host.Step();

        GenStep.Array[0, 30].Sample(steps =>
        {
            var record = new OpenScreenRecord();
            var log = new List<Step>();
            foreach (var step in steps)
            {
                if (step.Becomes) record.Becomes(screens[step.Screen]);
                else record.Closed(screens[step.Screen]);
                log.Add(step);

                var expected = Enumerable.Range(0, log.Count).Reverse()
                    .FirstOrDefault(i => log[i].Becomes && !log.Skip(i + 1).Any(later => !later.Becomes && later.Screen == log[i].Screen), -1);
                Assert.Same(expected < 0 ? null : screens[log[expected].Screen], record.Top);
                for (var s = 0; s < Screens; s++)
                    Assert.Equal(log.LastOrDefault(e => e.Screen == s)?.Becomes == true, record.IsOpen(screens[s]));
            }
        }, iter: 500);
    }
}
