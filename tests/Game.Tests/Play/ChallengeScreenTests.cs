/*
 * Plays the truth and dare screens inside a whole headless game with three named players and
 * automatic turns. A test opens a challenge, which draws a question from its pool and, if the
 * preference is on, starts a 60 second countdown. The challenge then ends by Done, Forfeit, time
 * running out or going back. All but going back lead on to the score board. Most tests take a
 * truth flag, which the small helpers turn into the matching screen's paths, so both screens are
 * held to the same rules.
 */
using TruthOrDare.Engine.Widgets;
using TruthOrDare.Game.Art;
using TruthOrDare.Game.Persistence;
using TruthOrDare.Game.Play;
using TruthOrDare.Game.State;

namespace TruthOrDare.Game.Tests.Play;

public class ChallengeScreenTests
{
    /// <summary>
    /// The timer preference is written for both cases, so no test leans on a default. Sound is on
    /// because tests look for the " done" and " forfeit" calls, and Ann, the first name, has the
    /// first turn.
    /// </summary>
    private static WholeGame Table(bool countdown) =>
        WholeGame.AtTable(3, GamePlaySelection.AUTO_TURN, ["Ann", "Bob", "Cy"],
            prefs: p =>
            {
                p.SetString(PreferenceKeys.IsTimerShow, countdown ? PreferenceValues.True : PreferenceValues.False);
                p.SetString(PreferenceKeys.Sound, PreferenceValues.True);
            });

    private static string Screen(bool truth) => truth ? "TruthScreen" : "DareScreen";

    private static string Seconds(WholeGame table, bool truth) =>
        table.Find($"{Screen(truth)}/Timer/Circle/Seconds").GetComponent<TextLabel>()!.Text;

    private static Image Ring(WholeGame table, bool truth) => table.Find($"{Screen(truth)}/Timer/timer").GetComponent<Image>()!;

    private static TextLabel Title(WholeGame table, bool truth) => table.Find($"{Screen(truth)}/TitleBand/title").GetComponent<TextLabel>()!;

    private static Image Icon(WholeGame table, bool truth) => table.Find($"{Screen(truth)}/icon").GetComponent<Image>()!;

    /// <summary>
    /// Open means that the board's X has passed -1, which can be before it has come to rest. A test
    /// that taps a button on the board settles the table first.
    /// </summary>
    private static bool BoardOpen(WholeGame table) => table.Board.Owner.Position.X > -1;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Opening_shows_a_drawn_question_the_resting_title_and_picture_and_no_countdown_when_it_is_off(bool truth)
    {
        using var table = Table(countdown: false);
        var pool = truth ? table.Game.updatekidsTruthQuestionList : table.Game.updatekidsDareQuestionList;
        // A copy, because drawing takes the question out of the live list: it must be in the copy
        // and gone from the pool.
        var before = pool.ToList();
        table.OpenChallenge(truth);

        table.AssertY(Screen(truth), 0);
        var question = table.Find($"{Screen(truth)}/Card/{(truth ? "truthQuestion" : "dareQuestion")}").GetComponent<TextLabel>()!.Text;
        Assert.Contains(question, before);
        Assert.DoesNotContain(question, pool);
        Assert.Equal(truth ? "IT'S TRUTH !" : "IT'S DARE !", Title(table, truth).Text);
        Assert.Equal(truth ? PictureNames.TruthImage : PictureNames.DareImage, Icon(table, truth).Picture);
        Assert.False(table.IsShown($"{Screen(truth)}/Timer"));
        Assert.False(table.IsShown($"{Screen(truth)}/TimesUp"));

        // Longer than the whole countdown, so a count running unseen would have shown itself by
        // now.
        table.RunFor(70);
        Assert.False(table.IsShown($"{Screen(truth)}/TimesUp"));
        Assert.False(BoardOpen(table));
        Assert.True(table.Find($"{Screen(truth)}/DoneButton").GetComponent<Button>()!.Interactable);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Unanswered_for_60_seconds_time_is_up_as_a_forfeit_and_the_board_follows_a_second_and_a_half_later(bool truth)
    {
        using var table = Table(countdown: true);
        var opened = table.OpenChallenge(truth);
        Assert.True(table.IsShown($"{Screen(truth)}/Timer"));

        // Waits a little past the 30th second, so the tick has surely happened: 60 less 30 leaves
        // 30, and the ring is half full.
        table.WaitUntil(() => table.Runtime.Time.TimeSinceStart >= opened + 30.05, 31, "half a minute");
        Assert.Equal("30", Seconds(table, truth));
        Assert.Equal(0.5f, Ring(table, truth).FillAmount, 0.01f);

        // 59 ticks have passed by now, so one second is left. The 0.2 seconds run below carry the
        // clock over the minute.
        table.WaitUntil(() => table.Runtime.Time.TimeSinceStart >= opened + 59.9, 30, "just before the minute");
        Assert.Equal("1", Seconds(table, truth));
        Assert.False(table.IsShown($"{Screen(truth)}/TimesUp"));

        table.RunFor(0.2);
        Assert.True(table.IsShown($"{Screen(truth)}/TimesUp"));
        Assert.False(table.IsShown($"{Screen(truth)}/Timer"));
        Assert.Equal("YOU ARE LOASER !", Title(table, truth).Text);
        Assert.Equal(PictureNames.LoserIcon, Icon(table, truth).Picture);
        Assert.True(table.IsShown($"{Screen(truth)}/loseImage"));
        Assert.Contains(table.Audio.Calls, c => c.EndsWith(" forfeit"));
        // Running out of time scores like a forfeit: nobody gets a point.
        Assert.All(table.Game.player_List, p => Assert.Equal(0, p.playerScore));

        // Brings the clock to about 61.4 seconds, just short of the board's moment at 61.5. The
        // next half second passes it.
        table.RunFor(1.3);
        Assert.False(BoardOpen(table));
        table.RunFor(0.5);
        Assert.True(BoardOpen(table));
    }

    /// <summary>
    /// An empty text is still a question. A pool holding only "" shows a blank card, and the notice
    /// is kept for a pool with no entries.
    /// </summary>
    [Theory]
    [InlineData(true, new string[0], TruthScreenNotice)]
    [InlineData(false, new string[0], DareScreenNotice)]
    [InlineData(true, new[] { "" }, "")]
    [InlineData(false, new[] { "Sing" }, "Sing")]
    public void Only_a_pool_with_nothing_left_shows_the_notice_in_place_of_a_question(bool truth, string[] pool, string shown)
    {
        using var table = Table(countdown: false);
        // The counter stands far beyond pools of one entry or none, and "Sing" must still be
        // drawn.
        table.Game.randomCounter = 1000;
        // The array is spread into a fresh list, which the draw can take entries from.
        if (truth) table.Game.updatekidsTruthQuestionList = [.. pool];
        else table.Game.updatekidsDareQuestionList = [.. pool];

        table.OpenChallenge(truth);

        var question = table.Find($"{Screen(truth)}/Card/{(truth ? "truthQuestion" : "dareQuestion")}").GetComponent<TextLabel>()!;
        Assert.Equal(shown, question.Text);
    }

    /// <summary>
    /// The notices are constants because attribute arguments must be. They are spelled out here, so
    /// a change of wording in the game fails the test.
    /// </summary>
    private const string TruthScreenNotice = "This group has played every truth there is! Add your own on the home screen, or pick a dare.";
    private const string DareScreenNotice = "This group has played every dare there is! Add your own on the home screen, or pick a truth.";

    [Fact]
    public void Done_at_59_seconds_stops_the_count_and_no_time_up_follows_even_after_the_screen_has_gone()
    {
        using var table = Table(countdown: true);
        var opened = table.OpenChallenge(truth: true);
        table.RunTo(opened + 59);
        Assert.Equal("1", Seconds(table, truth: true));

        // With one second left, a count that went on would run out within the ten seconds that
        // follow.
        table.Host.Tap("TruthScreen/DoneButton");
        table.RunFor(10);

        Assert.False(table.IsShown("TruthScreen/TimesUp"));
        Assert.Equal(1, table.Game.player_List[0].playerScore);
        // The board came and sent the screen away; its count stays stopped.
        Assert.True(BoardOpen(table));
        table.AssertY("TruthScreen", 125);
        // The repeating call is looked up by its method's name, so this text has to follow any
        // renaming in TruthScreen.
        Assert.False(table.Find("TruthScreen").GetComponent<TruthScreen>()!.IsInvoking("SetTimerValue"));
        Assert.Equal(0, table.Find("TruthScreen").GetComponent<TruthScreen>()!.StartTimersec);
    }

    [Theory]
    [InlineData(true, true, 1, "WOOHOO !", PictureNames.WinIcon, true)]
    [InlineData(false, true, 1, "WOOHOO !", PictureNames.WinIcon, true)]
    [InlineData(true, false, 0, "YOU ARE LOASER !", PictureNames.LoserIcon, false)]
    [InlineData(false, false, 0, "YOU ARE LOASER !", PictureNames.LoserIcon, false)]
    public void Done_scores_exactly_one_point_and_shows_the_win_forfeit_none_and_the_loss(bool truth, bool done, int points,
        string title, string picture, bool dancing)
    {
        using var table = Table(countdown: true);
        // Starting from 4 shows that the point is added to the score and not written over it: Done
        // gives 5 and Forfeit leaves 4.
        table.Game.player_List[0].playerScore = 4;
        table.OpenChallenge(truth);

        // The same answer is tapped twice and then the opposite one. Only the first tap may count,
        // so there is one point at most, one sound, and no change of title or picture.
        table.Host.Tap($"{Screen(truth)}/{(done ? "DoneButton" : "Forfeit")}");
        table.Host.Tap($"{Screen(truth)}/{(done ? "DoneButton" : "Forfeit")}");
        table.Host.Tap($"{Screen(truth)}/{(done ? "Forfeit" : "DoneButton")}");

        Assert.Equal(4 + points, table.Game.player_List[0].playerScore);
        // The two players who are not on turn must stay at 0.
        Assert.Equal([0, 0], table.Game.player_List.Skip(1).Select(p => p.playerScore));
        Assert.Equal(title, Title(table, truth).Text);
        var icon = Icon(table, truth);
        Assert.Equal((picture, dancing), (icon.Picture, icon.AnimationEnabled));
        Assert.Equal(done, table.IsShown($"{Screen(truth)}/winImage"));
        Assert.Equal(!done, table.IsShown($"{Screen(truth)}/loseImage"));
        Assert.False(table.IsShown($"{Screen(truth)}/Timer"));
        Assert.False(table.Find($"{Screen(truth)}/DoneButton").GetComponent<Button>()!.Interactable);
        Assert.False(table.Find($"{Screen(truth)}/Forfeit").GetComponent<Button>()!.Interactable);
        Assert.Single(table.Audio.Calls, c => c.EndsWith(done ? " done" : " forfeit"));
    }

    [Fact]
    public void The_win_face_dances_through_its_frames_after_done()
    {
        using var table = Table(countdown: false);
        table.OpenChallenge(truth: true);
        table.Host.Tap("TruthScreen/DoneButton");
        var icon = Icon(table, truth: true);
        var shown = new HashSet<string>();
        for (var i = 0; i < 60; i++)
        {
            // The picture is read before the step, so the frame showing right after Done is
            // included.
            shown.Add(icon.CurrentPicture!);
            table.Step();
        }
        // Both sides are sorted because a set keeps no order. The 60 steps must show all the win
        // frames and nothing else, and the list must not name a frame twice.
        Assert.Equal(PictureNames.WinIconFrames.Order(), shown.Order());
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void Leaving_a_challenge_stops_its_countdown_so_no_time_up_forfeit_or_board_can_follow(bool truth, bool byBackKey)
    {
        using var table = Table(countdown: true);
        table.OpenChallenge(truth);
        // Leaves with ten seconds on the clock. The 20 seconds run afterwards cover both the
        // time-up moment and the board that would follow it.
        table.RunFor(50);
        if (byBackKey) table.Host.PressBack();
        else table.Host.Tap($"{Screen(truth)}/BackButton");

        table.RunFor(20);

        Assert.False(table.IsShown($"{Screen(truth)}/TimesUp"));
        Assert.False(BoardOpen(table));
        Assert.DoesNotContain(table.Audio.Calls, c => c.EndsWith(" forfeit"));
        Assert.Equal(truth ? "IT'S TRUTH !" : "IT'S DARE !", Title(table, truth).Text);
        // The screens rest on opposite sides when away: truth at 125 and dare at -125.
        table.AssertY(Screen(truth), truth ? 125 : -125);
    }

    [Fact]
    public void Opening_again_restarts_the_count_at_60_with_the_ring_full()
    {
        using var table = Table(countdown: true);
        table.OpenChallenge(truth: true);
        // Uses up a third of the count, so a screen that merely resumed would show about 40 when
        // opened again.
        table.RunFor(20);
        table.Tap("TruthScreen/BackButton");

        table.Host.Tap(WholeGame.TruthButton);
        table.Step();
        Assert.Equal("60", Seconds(table, truth: true));
        // Not compared with exactly 1, because a first frame may already have taken its sliver of
        // the ring.
        Assert.True(Ring(table, truth: true).FillAmount > 0.99f);
        table.RunFor(1.05);
        Assert.Equal("59", Seconds(table, truth: true));
    }

    [Fact]
    public void Leaving_while_the_screen_still_slides_in_does_not_pull_it_back()
    {
        using var table = Table(countdown: false);
        table.Host.Tap(WholeGame.TruthButton);
        // Three frames in, the slide is still under way. If it were not ended by going back, it
        // would carry the screen to 0 again.
        table.Step(3);
        table.PressBack();
        table.AssertY("TruthScreen", 125);
    }

    [Theory]
    [InlineData(true, "truths")]
    [InlineData(false, "dares")]
    public void A_pool_played_dry_shows_a_notice_instead_of_a_blank_card_and_the_buttons_still_work(bool truth, string kind)
    {
        using var table = Table(countdown: false);
        table.Game.updatekidsTruthQuestionList = [];
        table.Game.updatekidsDareQuestionList = [];
        table.OpenChallenge(truth);

        var text = table.Find($"{Screen(truth)}/Card/{(truth ? "truthQuestion" : "dareQuestion")}").GetComponent<TextLabel>()!.Text;
        // Cuts the plural's last letter, so "truths" looks for "every truth" in the notice.
        Assert.Contains("every " + kind[..^1], text);
        Assert.Contains("home screen", text);
        table.Host.Tap($"{Screen(truth)}/DoneButton");
        Assert.Equal(1, table.Game.player_List[0].playerScore);
    }

    [Fact]
    public void A_quick_second_tap_on_truth_or_a_tap_on_dare_meanwhile_draws_no_second_question()
    {
        using var table = Table(countdown: false);
        // Both pools are added up, so an extra question drawn from either one shows in the total.
        var left = table.Game.updatekidsTruthQuestionList.Count + table.Game.updatekidsDareQuestionList.Count;

        table.Host.Tap(WholeGame.TruthButton);
        table.Host.Tap(WholeGame.TruthButton);
        table.Tap(WholeGame.DareButton);

        Assert.Equal(left - 1, table.Game.updatekidsTruthQuestionList.Count + table.Game.updatekidsDareQuestionList.Count);
        table.AssertY("DareScreen", -125);
        Assert.Equal("TruthScreen", table.Record);
    }

    [Fact]
    public void A_turn_outside_the_roster_scores_nobody_and_the_answer_goes_on_as_usual()
    {
        using var table = Table(countdown: false);
        table.OpenChallenge(truth: true);
        // Set after opening, so only the scoring meets a turn that points past the three players.
        // It must skip the point without holding up the board.
        table.Game.turn = 7;
        table.Host.Tap("TruthScreen/DoneButton");
        table.WaitUntil(() => BoardOpen(table), 3, "the board");
        Assert.All(table.Game.player_List, p => Assert.Equal(0, p.playerScore));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_challenge_names_the_player_whose_turn_it_is(bool truth)
    {
        using var table = Table(countdown: false);
        table.OpenChallenge(truth);
        Assert.Equal("Ann's turn", table.Find($"{Screen(truth)}/PlayerBand/PlayerName").GetComponent<TextLabel>()!.Text);
        table.Host.Tap($"{Screen(truth)}/DoneButton");
        // The board can pass -1 before its rows are there, so the wait also asks for three cells.
        table.WaitUntil(() => BoardOpen(table) && table.Board.scoreBoardCellList.Count == 3, 5, "the score board");
        table.Settle();
        table.Tap("ScoreBoard/PlayAgain");

        // The second challenge is of the other kind, so Bob's name has to appear on a screen that
        // has not been opened before.
        table.OpenChallenge(!truth);

        Assert.Equal("Bob's turn", table.Find($"{Screen(!truth)}/PlayerBand/PlayerName").GetComponent<TextLabel>()!.Text);
    }
}
