/*
 * Records what the countdown shows in each frame, then checks the whole recording, so timing is
 * measured in frames at 60 to the second. Look reads number, ring, disc, ink and scale into one
 * Frame; the first test collects these until the timer hides and splits them into calm and urgent.
 * The second test leaves a countdown while it is red, starts another, and expects the starting
 * look again.
 */
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Widgets;
using TruthOrDare.Game.Art;
using TruthOrDare.Game.Persistence;
using TruthOrDare.Game.State;

namespace TruthOrDare.Game.Tests.Play;

/// <summary>The countdown's last ten seconds, frame by frame: red, and a beat with each second.</summary>
public class CountdownAlarmTests
{
    /// <summary>
    /// Being a record, it compares by value, so a single Assert.Equal can check the complete look.
    /// </summary>
    private sealed record Frame(string Number, string? Ring, string? Disc, Rgba Ink, float Scale);

    private static WholeGame Table() =>
        WholeGame.AtTable(3, GamePlaySelection.AUTO_TURN, prefs: p => p.SetString(PreferenceKeys.IsTimerShow, PreferenceValues.True));

    private static string Screen(bool truth) => truth ? "TruthScreen" : "DareScreen";

    private static Frame Look(WholeGame table, bool truth)
    {
        var number = table.Find($"{Screen(truth)}/Timer/Circle/Seconds");
        var label = number.GetComponent<TextLabel>()!;
        return new Frame(label.Text, table.Find($"{Screen(truth)}/Timer/timer").GetComponent<Image>()!.Picture,
            table.Find($"{Screen(truth)}/Timer/Circle").GetComponent<Image>()!.Picture, label.Color, number.LocalScale.X);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void In_the_last_ten_seconds_the_ring_and_number_are_red_and_the_number_beats_once_with_each_second(bool truth)
    {
        using var table = Table();
        table.Host.Tap(truth ? WholeGame.TruthButton : WholeGame.DareButton);
        var frames = new List<Frame>();
        // The cap of 62 seconds ends the loop if the timer never hides; the check below rejects a
        // countdown that ended too early.
        while (table.IsShown($"{Screen(truth)}/Timer") && frames.Count < 62 * 60)
        {
            frames.Add(Look(table, truth));
            table.Step();
        }
        Assert.True(frames.Count > 59 * 60, $"the countdown ended after {frames.Count} frames");

        var calm = frames.Where(f => int.Parse(f.Number) > 10).ToList();
        var urgent = frames.Where(f => int.Parse(f.Number) is >= 1 and <= 10).ToList();
        Assert.All(calm, f => Assert.Equal((PictureNames.TimerRing, PictureNames.TimerDisc, Style.Text, 1f), (f.Ring, f.Disc, f.Ink, f.Scale)));
        Assert.All(urgent, f => Assert.Equal((PictureNames.TimerRingUrgent, PictureNames.TimerDiscUrgent, Style.Alarm), (f.Ring, f.Disc, f.Ink)));
        // Ten numbers of 60 frames each make about 600 frames; 594 to 606 pass. Frames showing 0
        // belong to neither list.
        Assert.InRange(urgent.Count, 9.9 * 60, 10.1 * 60);

        // A beat starts on the frame its second is counted, and is over well before the next.
        var beats = Enumerable.Range(1, frames.Count - 1).Where(i => frames[i].Scale > 1 && frames[i - 1].Scale == 1).ToList();
        // Indexes start at 1 because each frame is compared with the one before it. The changes to
        // 10, 9 and so on down to 1 give ten entries; the change to 0 is left out.
        var counted = Enumerable.Range(1, frames.Count - 1)
            .Where(i => frames[i].Number != frames[i - 1].Number && int.Parse(frames[i].Number) is >= 1 and <= 10).ToList();
        Assert.Equal(10, counted.Count);
        Assert.Equal(10, beats.Count);
        // Zip drops unmatched items silently, so both counts are checked first. Each beat may
        // start on the frame of its number or one later.
        Assert.All(counted.Zip(beats), pair => Assert.InRange(pair.Second - pair.First, 0, 1));
        Assert.All(urgent, f => Assert.InRange(f.Scale, 1f, 1.35f));
        Assert.Contains(urgent, f => f.Scale > 1.2f);
        // Forty frames is two thirds of a second, by which time the scale must be exactly 1 again.
        foreach (var beat in counted)
            Assert.Equal(1f, frames[beat + 40].Scale);
    }

    [Fact]
    public void The_next_countdown_starts_calm_after_an_answer_in_the_last_seconds()
    {
        using var table = Table();
        table.Host.Tap(WholeGame.TruthButton);
        // 60 - 52.1 leaves 7.9 seconds, which shows as 8, well inside the red stretch.
        table.RunFor(52.1);
        Assert.Equal("8", Look(table, truth: true).Number);
        Assert.Equal(Style.Alarm, Look(table, truth: true).Ink);

        table.Host.Tap("TruthScreen/DoneButton");
        table.WaitUntil(() => table.Board.Owner.Position.X == 0, 5, "the score board");
        table.Settle();
        table.Tap("ScoreBoard/PlayAgain");
        table.Host.Tap(WholeGame.TruthButton);
        table.Step();

        // One step after the tap the number must still be 60, with nothing red or enlarged carried
        // over.
        Assert.Equal(new Frame("60", PictureNames.TimerRing, PictureNames.TimerDisc, Style.Text, 1f), Look(table, truth: true));
    }
}
