/*
 * Plays auto-turn games in which each player has a set number of passes, and watches the question,
 * the caption on the pass button, the pools and the countdown as passes are spent. Passes and
 * forfeits are read from the tally by player index, where 0 is Ann, who has the first turn. The
 * later tests load a pool with repeats, walk a whole round of three players, and press pass within
 * two frames of the countdown's end.
 */
using TruthOrDare.Engine.Widgets;
using TruthOrDare.Game.Persistence;
using TruthOrDare.Game.State;

namespace TruthOrDare.Game.Tests.Play;

/// <summary>Passes: another question of the same kind in place of the one shown, a few a player a game.</summary>
public class PassTests
{
    /// <summary>
    /// The countdown is off unless asked for, so tests that let seconds go by do not run into a
    /// time-out.
    /// </summary>
    private static WholeGame Table(int passes, bool countdown = false, string[]? names = null) =>
        WholeGame.AtTable(3, GamePlaySelection.AUTO_TURN, names ?? ["Ann", "Bob", "Cy"], prefs: p =>
        {
            p.SetInt(PreferenceKeys.PassesPerPlayer, passes);
            p.SetString(PreferenceKeys.IsTimerShow, countdown ? PreferenceValues.True : PreferenceValues.False);
        });

    private static string Screen(bool truth) => truth ? "TruthScreen" : "DareScreen";

    private static string PassButton(bool truth) => Screen(truth) + "/Pass";

    private static string Question(WholeGame table, bool truth) =>
        table.Find($"{Screen(truth)}/Card/{(truth ? "truthQuestion" : "dareQuestion")}").GetComponent<TextLabel>()!.Text;

    private static string PassCaption(WholeGame table, bool truth) =>
        table.Find(PassButton(truth) + "/Label").GetComponent<TextLabel>()!.Text;

    private static string Seconds(WholeGame table, bool truth) =>
        table.Find($"{Screen(truth)}/Timer/Circle/Seconds").GetComponent<TextLabel>()!.Text;

    /// <summary>
    /// Drawing removes the question from this list, so a text that is on the card and not in here
    /// has really been drawn.
    /// </summary>
    private static List<string> Pool(WholeGame table, bool truth) =>
        truth ? table.Game.updatekidsTruthQuestionList : table.Game.updatekidsDareQuestionList;

    private static bool BoardOpen(WholeGame table) => table.Board.Owner.Position.X > -1;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Without_passes_the_challenge_shows_no_pass(bool truth)
    {
        using var table = Table(passes: 0);
        table.OpenChallenge(truth);
        // An allowance of zero hides the button altogether; there is no caption with zero left.
        Assert.False(table.IsShown(PassButton(truth)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_pass_draws_another_question_of_the_same_kind_scores_nothing_and_counts_down_the_passes(bool truth)
    {
        using var table = Table(passes: 2);
        // Counted before the challenge opens, so the check below covers both the opening draw and
        // the pass.
        var other = Pool(table, !truth).Count;
        table.OpenChallenge(truth);
        Assert.Equal("Pass (2 left)", PassCaption(table, truth));
        var first = Question(table, truth);

        table.Tap(PassButton(truth));

        var second = Question(table, truth);
        Assert.NotEqual(first, second);
        Assert.DoesNotContain(second, Pool(table, truth));
        Assert.Equal(other, Pool(table, !truth).Count);
        Assert.Equal("Pass (1 left)", PassCaption(table, truth));

        table.Host.Tap(PassButton(truth));
        table.RunFor(3);
        // Spending the last pass takes the button away, while the question it drew stays and
        // awaits its verdict.
        Assert.False(table.IsShown(PassButton(truth)));
        Assert.NotEqual(second, Question(table, truth));
        Assert.False(BoardOpen(table));
        Assert.All(table.Game.player_List, p => Assert.Equal(0, p.playerScore));
        Assert.True(table.Find($"{Screen(truth)}/DoneButton").GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void Passes_belong_to_each_player_for_the_whole_game()
    {
        using var table = Table(passes: 1);
        table.OpenChallenge(truth: true);
        table.Host.Tap(PassButton(true));
        table.Host.Tap("TruthScreen/DoneButton");
        table.WaitUntil(() => BoardOpen(table), 5, "the score board");
        // BoardOpen can be true while the board is still moving, so it comes to rest before its
        // button is tapped.
        table.Settle();
        table.Tap("ScoreBoard/PlayAgain");

        // Bob has his own pass.
        table.OpenChallenge(truth: false);
        Assert.True(table.IsShown(PassButton(false)));
        table.Host.Tap("DareScreen/Forfeit");
        table.WaitUntil(() => BoardOpen(table), 5, "the score board");
        // The first time round, play again leads to Cy, whose turn is played out; the second time
        // it leads to Ann, whose turn is left unplayed for the checks below.
        for (var turn = 0; turn < 2; turn++)
        {
            table.Settle();
            table.Tap("ScoreBoard/PlayAgain");
            if (turn == 0) table.PlayTurn();
        }

        // Round to Ann again, whose one pass is spent, whether she picks truth or dare.
        Assert.Equal("It's Ann turn!", table.TurnText);
        table.OpenChallenge(truth: false);
        Assert.False(table.IsShown(PassButton(false)));
        // The one point is from Ann's done in her first turn; the pass she used before it neither
        // added nor cost anything.
        Assert.Equal(1, table.Game.player_List[0].playerScore);
    }

    [Fact]
    public void A_pass_never_draws_the_question_just_passed_even_where_the_pool_holds_it_twice()
    {
        using var table = Table(passes: 3);
        // If "Same" opens the challenge, three of the four left are "Same" as well, so a draw that
        // ignored the question on show would repeat it three times in four.
        table.Game.updatekidsTruthQuestionList = ["Same", "Same", "Same", "Same", "Other"];
        table.OpenChallenge(truth: true);
        var shown = new List<string> { Question(table, true) };
        for (var pass = 0; pass < 3; pass++)
        {
            table.Host.Tap(PassButton(true));
            shown.Add(Question(table, true));
        }

        // Zipping the list with itself moved on by one gives the neighbours: four questions shown
        // make three pairs, and no pair may match.
        Assert.DoesNotContain(shown.Zip(shown.Skip(1)), pair => pair.First == pair.Second);
    }

    [Fact]
    public void A_pass_starts_the_countdown_again_from_sixty()
    {
        using var table = Table(passes: 1, countdown: true);
        var opened = table.OpenChallenge(truth: true);
        // OpenChallenge returns the time at which the countdown began, so 41 seconds later it
        // reads 60 - 41 = 19.
        table.RunTo(opened + 41);
        Assert.Equal("19", Seconds(table, true));

        table.Host.Tap(PassButton(true));
        Assert.Equal("60", Seconds(table, true));
        // Without a fresh start, time would be up 19 seconds after the pass. After 59 it is not,
        // and the 1.5 seconds that follow carry it past sixty.
        table.RunFor(59);
        Assert.False(table.IsShown("TruthScreen/TimesUp"));
        Assert.False(BoardOpen(table));
        table.RunFor(1.5);
        Assert.True(table.IsShown("TruthScreen/TimesUp"));
    }

    // Frames before (negative) or after the one in which the count would reach zero.
    [Theory]
    [InlineData(-2)]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_pass_around_the_last_frame_of_the_countdown_is_either_a_pass_or_too_late_never_both(int offset)
    {
        using var table = Table(passes: 1, countdown: true);
        table.OpenChallenge(truth: true);
        var truthScreen = table.Runtime.Inst<Game.Play.TruthScreen>();
        // The wait stops in the frame where the count first shows 1. The five offsets then put the
        // tap 57, 58, 59, 60 or 61 frames later, on both sides of the last tick.
        table.WaitUntil(() => truthScreen.StartTimersec == 1, 60, "the last second");
        // The last tick is due a second after the one that showed 1.
        table.Step(60 + offset - 1);
        var question = Question(table, true);

        table.Host.Tap(PassButton(true));
        table.RunFor(3);

        var passed = table.Playing.tally.For(0).Passes == 1;
        // Three seconds after the tap the time's-up notice may already have given way to the score
        // board, so either one counts as timed out.
        var timedOut = table.IsShown("TruthScreen/TimesUp") || BoardOpen(table);
        // Unequal booleans mean exactly one is true, so this fails both when the pass and the
        // time-out happen and when neither does.
        Assert.True(passed != timedOut, $"passed {passed}, timed out {timedOut}");
        // Running out of time is tallied as one forfeit; a pass in time leaves the forfeits at
        // zero.
        Assert.Equal(passed ? 0 : 1, table.Playing.tally.For(0).Forfeits);
        if (passed) Assert.NotEqual(question, Question(table, true));
    }
}
