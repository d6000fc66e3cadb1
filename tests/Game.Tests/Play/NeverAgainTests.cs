/*
 * Opens challenges in auto-turn mode for Ann, Bob and Cy, presses "never again", and checks three
 * places: the pool held by the game, the hidden list saved in the preferences, and what the screen
 * shows. The helpers take a truth flag, which lets one test body run for both kinds of question. A
 * test that needs a known pool calls SetPool before Open, because opening the challenge takes its
 * question out of the pool. A restart is played as two tables, one after the other, on the same
 * PreferenceFile.
 */
using TruthOrDare.Engine.Platform.Overlays;
using TruthOrDare.Engine.Widgets;
using TruthOrDare.Game.Persistence;
using TruthOrDare.Game.Play;
using TruthOrDare.Game.State;
using TruthOrDare.Game.Tests.Persistence;

namespace TruthOrDare.Game.Tests.Play;

/// <summary>"Never again" on a challenge: the question leaves this device's draws for good and another takes its place.</summary>
public class NeverAgainTests
{
    private static WholeGame Table(int passes = 0, bool countdown = false, PreferenceFile? file = null) =>
        WholeGame.AtTable(3, GamePlaySelection.AUTO_TURN, ["Ann", "Bob", "Cy"], file: file, prefs: p =>
        {
            p.SetInt(PreferenceKeys.PassesPerPlayer, passes);
            p.SetString(PreferenceKeys.IsTimerShow, countdown ? PreferenceValues.True : PreferenceValues.False);
        });

    private static string Screen(bool truth) => truth ? "TruthScreen" : "DareScreen";

    private static string NeverAgain(bool truth) => Screen(truth) + "/NeverAgain";

    private static string Question(WholeGame table, bool truth) =>
        table.Find($"{Screen(truth)}/Card/{(truth ? "truthQuestion" : "dareQuestion")}").GetComponent<TextLabel>()!.Text;

    private static string Notice(bool truth) => (truth ? TruthScreen.Differences : DareScreen.Differences).PoolEmptyNotice;

    /// <summary>
    /// This is the game's own list and not a snapshot, so a test that compares before and after
    /// keeps the count, not the list.
    /// </summary>
    private static List<string> Pool(WholeGame table, bool truth) =>
        truth ? table.Game.updatekidsTruthQuestionList : table.Game.updatekidsDareQuestionList;

    private static void SetPool(WholeGame table, bool truth, List<string> questions)
    {
        if (truth) table.Game.updatekidsTruthQuestionList = questions;
        else table.Game.updatekidsDareQuestionList = questions;
    }

    private static void Open(WholeGame table, bool truth)
    {
        table.Tap(truth ? WholeGame.TruthButton : WholeGame.DareButton);
    }

    /// <summary>
    /// Told by place: the board counts as open once its X is greater than -1, so one still sliding
    /// in from further left counts as closed.
    /// </summary>
    private static bool BoardOpen(WholeGame table) => table.Board.Owner.Position.X > -1;

    /// <summary>
    /// Each missing link gives null, so an absent toast fails the comparison in the test and does
    /// not throw here.
    /// </summary>
    private static string? ToastText(WholeGame table) =>
        table.Runtime.Scenes.TopLayer.Find(Toast.Name)?.FindDescendant("Text")?.GetComponent<TextLabel>()?.Text;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Never_again_stores_the_question_as_hidden_and_shows_another_of_its_kind_with_no_point_and_no_pass_spent(bool truth)
    {
        using var table = Table(passes: 1, countdown: true);
        var other = Pool(table, !truth).Count;
        Open(table, truth);
        // Ten seconds come off the countdown first; without them, the 60 read after the tap would
        // not show that it had started again.
        table.RunFor(10);
        var hidden = Question(table, truth);

        table.Host.Tap(NeverAgain(truth));

        var next = Question(table, truth);
        Assert.NotEqual(hidden, next);
        // The replacement has been taken out of the pool too, just as a question drawn on opening
        // is.
        Assert.DoesNotContain(next, Pool(table, truth));
        Assert.Equal(other, Pool(table, !truth).Count);
        Assert.Equal([hidden], SavedList.Hidden.Load(table.Prefs));
        Assert.Equal(ChallengeScreen<TruthScreen>.HiddenNotice, ToastText(table));
        Assert.Equal("60", table.Find($"{Screen(truth)}/Timer/Circle/Seconds").GetComponent<TextLabel>()!.Text);
        Assert.Equal("Pass (1 left)", table.Find($"{Screen(truth)}/Pass/Label").GetComponent<TextLabel>()!.Text);
        // Three more seconds give a wrongly recorded verdict time to bring up the score board
        // before the checks that there was none.
        table.RunFor(3);
        Assert.False(BoardOpen(table));
        Assert.All(table.Game.player_List, p => Assert.Equal(0, p.playerScore));
        Assert.Equal(0, table.Playing.tally.For(0).Passes);
        Assert.True(table.IsShown(NeverAgain(truth)));
        Assert.True(table.Find($"{Screen(truth)}/DoneButton").GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void The_notice_that_a_question_is_hidden_covers_neither_the_question_nor_a_button()
    {
        using var table = Table(passes: 1);
        Open(table, truth: true);
        table.Host.Tap(NeverAgain(true));

        var notice = table.Runtime.Scenes.TopLayer.Find(Toast.Name)!.Find("Pill")!.WorldRect;
        foreach (var part in new[] { "Card", "DoneButton", "Forfeit", "Pass", "NeverAgain", "BackButton" })
        {
            var r = table.Find("TruthScreen/" + part).WorldRect;
            // Two rectangles are apart when one begins at or after the other's end on either axis.
            // A notice at X 10 with width 20 ends at 30, so a part starting at X 30 touches it and
            // still passes.
            var apart = r.X >= notice.X + notice.Width || notice.X >= r.X + r.Width || r.Y >= notice.Y + notice.Height || notice.Y >= r.Y + r.Height;
            Assert.True(apart, $"The notice covers {part}.");
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Hiding_every_question_of_a_pool_shows_the_exhausted_notice_and_the_verdicts_still_work(bool truth)
    {
        using var table = Table();
        // Two questions are enough: opening draws one, the first tap replaces it with the other,
        // and the second tap finds nothing left to draw.
        SetPool(table, truth, ["First", "Second"]);
        Open(table, truth);
        table.Host.Tap(NeverAgain(truth));
        Assert.True(table.IsShown(NeverAgain(truth)));
        table.Host.Tap(NeverAgain(truth));

        Assert.Equal(Notice(truth), Question(table, truth));
        // With no question on the card there is nothing to hide, so the button goes away, while
        // the done button below must still work.
        Assert.False(table.IsShown(NeverAgain(truth)));
        // Either question may be drawn first, so the saved list is sorted before it is compared.
        Assert.Equal(["First", "Second"], SavedList.Hidden.Load(table.Prefs).Order());

        table.Host.Tap($"{Screen(truth)}/DoneButton");
        table.WaitUntil(() => BoardOpen(table), 5, "the score board after done");
        Assert.Equal(1, table.Game.player_List[0].playerScore);
    }

    [Fact]
    public void A_hidden_question_is_not_drawn_after_a_restart_on_the_same_preference_file()
    {
        // Declared outside both tables so that the file outlives the first one, which is disposed
        // before the second opens on it.
        using var file = new PreferenceFile();
        using (var first = Table(file: file))
        {
            SetPool(first, true, ["Gone"]);
            Open(first, true);
            Assert.Equal("Gone", Question(first, true));
            first.Host.Tap(NeverAgain(true));
            Assert.Equal(Notice(true), Question(first, true));
        }

        using var second = Table(passes: 3, file: file);
        // The bank's questions in the built-in order stay out of it: only the one hidden and one other.
        SetPool(second, true, ["Gone", "Stays", "Gone"]);
        // Two of the three entries are the hidden text, so a draw that ignored the saved list
        // would probably show "Gone" here.
        Open(second, true);
        Assert.Equal("Stays", Question(second, true));
        second.Host.Tap("TruthScreen/Pass");
        Assert.Equal(Notice(true), Question(second, true));
        // Hidden questions are skipped by the draw, not removed: both copies are still in the pool
        // although the screen says that it is empty.
        Assert.Equal(["Gone", "Gone"], Pool(second, true));
    }

    [Fact]
    public void The_keyboard_focus_can_reach_never_again_while_the_question_waits_for_its_verdict()
    {
        using var table = Table();
        Open(table, truth: false);
        var button = table.Find(NeverAgain(false));
        Assert.Contains(button, table.Runtime.Input.KeyFocus.Controls());

        table.Host.Tap("DareScreen/Forfeit");
        // One frame runs after the forfeit before the focus list is read again.
        table.Step();
        Assert.DoesNotContain(button, table.Runtime.Input.KeyFocus.Controls());
    }

    [Fact]
    public void Never_again_after_the_verdict_hides_nothing()
    {
        using var table = Table();
        Open(table, truth: true);
        table.Host.Tap("TruthScreen/DoneButton");

        // Calls the handler directly, so the test depends on the handler's own refusal after a
        // verdict and not on whether the button can still be pressed.
        table.Runtime.Inst<TruthScreen>().onClickNeverAgainButton();

        // Both the list in memory and the saved one are checked, since a question could be added
        // to one without the other.
        Assert.Empty(table.Game.HiddenQuestions);
        Assert.Empty(SavedList.Hidden.Load(table.Prefs));
    }
}
