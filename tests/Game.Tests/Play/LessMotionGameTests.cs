/*
 * Plays a game through WholeGame with the less-motion preference on and off and samples scale,
 * position and alpha frame by frame. BackKeyDialog records thirty looks at the leave dialog, and
 * Truth runs a truth countdown to its end and returns a record that two runs can be compared by.
 * Table puts the preference into the prefs callback, so each run fixes its motion setting as it
 * builds its game.
 */
using TruthOrDare.Engine.Widgets;
using TruthOrDare.Game.Persistence;
using TruthOrDare.Game.State;

namespace TruthOrDare.Game.Tests.Play;

/// <summary>"Less motion" in a game: dialogs fade without springing, and the countdown keeps its time.</summary>
public class LessMotionGameTests
{
    private static WholeGame Table(bool lessMotion, GamePlaySelection mode = GamePlaySelection.SPIN_BOTTLE) =>
        WholeGame.AtTable(3, mode, prefs: p =>
        {
            p.SetString(PreferenceKeys.LessMotion, lessMotion ? PreferenceValues.True : PreferenceValues.False);
            p.SetString(PreferenceKeys.IsTimerShow, PreferenceValues.True);
        });

    /// <summary>
    /// One frame's look. The shade is a separate object, found by the dialog's path with "Shade"
    /// added, so its alpha is read apart from the dialog's.
    /// </summary>
    private sealed record DialogLook(float Scale, float Alpha, float ShadeAlpha);

    private static List<DialogLook> BackKeyDialog(bool lessMotion)
    {
        using var table = Table(lessMotion);
        table.Settle();
        table.Host.PressBack();
        var seen = new List<DialogLook>();
        for (var frame = 0; frame < 30; frame++)
        {
            var dialog = table.Find(WholeGame.ExitDialog);
            // Recorded before the step, so entry 0 is the look straight after the key press and
            // entry n the look after n frames.
            seen.Add(new DialogLook(dialog.LocalScale.X, dialog.Alpha, table.Find(WholeGame.ExitDialog + "Shade").Alpha));
            table.Step();
        }
        return seen;
    }

    [Fact]
    public void With_less_motion_the_leave_game_dialog_fades_in_at_full_size_under_a_shade_that_fades_with_it()
    {
        var seen = BackKeyDialog(lessMotion: true);

        // A spring would carry the scale past 1, so this upper limit is what rules one out.
        Assert.All(seen, look => Assert.InRange(look.Scale, 0f, 1f));
        // The shade follows in the frame's update, before the tweens move the dialog: a frame behind.
        for (var frame = 1; frame < seen.Count; frame++)
            Assert.Equal(seen[frame - 1].Scale * seen[frame - 1].Alpha, seen[frame].ShadeAlpha, 1e-4f);
        // FindIndex gives -1 when no frame is whole, which falls outside the range below and fails
        // there.
        var whole = seen.FindIndex(look => look.Scale == 1 && look.Alpha == 1);
        // Pressed before frame 0 is recorded; its 0.01 s pause and the 0.15 s fade are ten frames.
        Assert.InRange(whole, 9, 11);
        // A look halfway through the fade at full size proves that the alpha moves by degrees; a
        // dialog that simply jumped to 1 would pass the checks above.
        Assert.Contains(seen, look => look.Scale == 1 && look.Alpha is > 0.3f and < 0.7f);
    }

    [Fact]
    public void With_full_motion_the_same_dialog_springs_past_full_size_and_never_fades()
    {
        var seen = BackKeyDialog(lessMotion: false);

        Assert.Contains(seen, look => look.Scale > 1.02f);
        Assert.All(seen, look => Assert.Equal(1, look.Alpha));
        Assert.Equal(1, seen[^1].Scale, 1e-3f);
    }

    [Fact]
    public void With_less_motion_the_chooser_fades_in_where_it_rests_and_its_shade_fades_with_it()
    {
        using var table = Table(lessMotion: true);
        table.Settle();
        table.Playing.selectTruthDare(2);
        var seen = new List<(float X, float Alpha, float ShadeAlpha)>();
        for (var frame = 0; frame < 20; frame++)
        {
            table.Step();
            seen.Add((table.X(WholeGame.Chooser), table.Find(WholeGame.Chooser).Alpha, table.Find(WholeGame.Chooser + "Shade").Alpha));
        }

        // X stays at its resting place from the first frame on, so the chooser does not slide in.
        Assert.All(seen, look => Assert.Equal(0, look.X, 0.01f));
        Assert.Contains(seen, look => look.Alpha is > 0.3f and < 0.7f);
        // The shade follows in the frame's update, before the tweens move the sheet: a frame behind.
        for (var frame = 1; frame < seen.Count; frame++) Assert.Equal(seen[frame - 1].Alpha, seen[frame].ShadeAlpha, 1e-4f);
        Assert.Equal(1, seen[^1].ShadeAlpha);
    }

    private sealed record Countdown(int FramesToTimesUp, float FillAtHalfTime);

    private static Countdown Truth(bool lessMotion)
    {
        using var table = Table(lessMotion, GamePlaySelection.AUTO_TURN);
        table.Host.Tap(WholeGame.TruthButton);
        var ring = table.Find("TruthScreen/Timer/timer").GetComponent<Image>()!;
        var frames = 0;
        var fillAtHalf = float.NaN;
        // The limit of 62 seconds at 60 frames each, 3720 frames, ends the loop if the timer never
        // goes away; the range check on the frame count then fails.
        while (table.IsShown("TruthScreen/Timer") && frames < 62 * 60)
        {
            table.Step();
            frames++;
            // Frame 1800 is half of the sixty seconds. If the timer goes before that, the value
            // stays NaN and the range check on it fails.
            if (frames == 30 * 60) fillAtHalf = ring.FillAmount;
        }
        return new Countdown(frames, fillAtHalf);
    }

    [Fact]
    public void The_countdown_ring_keeps_its_time_with_less_motion()
    {
        var usual = Truth(lessMotion: false);
        var calm = Truth(lessMotion: true);

        Assert.InRange(usual.FramesToTimesUp, 59 * 60, 61 * 60);
        // Records compare by value, so this asks for the same number of frames and exactly the
        // same ring fill.
        Assert.Equal(usual, calm);
        Assert.InRange(calm.FillAtHalfTime, 0.45f, 0.55f);
    }
}
