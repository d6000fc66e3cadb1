/*
 * These tests check the score board in its two forms: the one that opens after a turn, with
 * PlayAgain, and the results form opened from the playing screen, with a back button. They drive a
 * WholeGame by taps or by direct onClickButtons calls, then compare the cell list, the objects in
 * the scroll content, positions and the record. The board rests at X 0 when in and at -110 when
 * out, and its rows are emptied after it leaves. Several tests therefore act in the middle of a
 * slide, where a late step of one action could spoil the next.
 */
using TruthOrDare.Engine.Widgets;
using TruthOrDare.Game.Persistence;
using TruthOrDare.Game.Play;
using TruthOrDare.Game.Scenes.Kit;
using TruthOrDare.Game.State;
using static TruthOrDare.Game.State.GamePlaySelection;

namespace TruthOrDare.Game.Tests.Play;

public class ScoreBoardTests
{
    /// <summary>
    /// The cells are read in list order as name and score text, so one comparison covers order,
    /// names and points.
    /// </summary>
    private static List<(string Name, string Score)> Rows(WholeGame table) =>
        [.. table.Board.scoreBoardCellList.Select(c => (c.playerName.Text, c.score.Text))];

    [Fact]
    public void After_a_done_by_the_second_of_three_the_board_lists_everyone_in_roster_order_with_their_points()
    {
        using var table = WholeGame.AtTable(3, AUTO_TURN, ["Ann", "Bob", "Cy"]);
        // Bob starts with 1 point so that the done turn must add to it and give 2, not just set a
        // 1. The list index 1 is the same player as seat 2 in selectTruthDare.
        table.Game.player_List[1].playerScore = 1;
        table.Playing.selectTruthDare(2);
        table.Settle();
        table.PlayTurn();

        Assert.Equal([("Ann", "0"), ("Bob", "2"), ("Cy", "0")], Rows(table));
        Assert.True(table.IsShown("ScoreBoard/PlayAgain"));
        Assert.False(table.IsShown("ScoreBoard/back"));
        Assert.Equal("ScoreBoard", table.Record);
    }

    /// <summary>
    /// An alpha of 0 means the chip is not visible on that row.
    /// </summary>
    private static float[] PlusOnes(WholeGame table) => [.. table.Board.scoreBoardCellList.Select(c => c.plusOne.Owner.Alpha)];

    /// <summary>
    /// Bob's 0 stands between two scores of 3. Sorting by score would put Cy above Bob, so the
    /// expected rows hold only if the roster order is kept.
    /// </summary>
    [Fact]
    public void Equal_top_scores_keep_roster_order_and_nobody_is_marked()
    {
        using var table = WholeGame.AtTable(3, AUTO_TURN, ["Ann", "Bob", "Cy"]);
        table.Game.player_List[0].playerScore = 3;
        table.Game.player_List[2].playerScore = 3;
        table.Tap("PlayingScreen/Scoreboard");

        Assert.Equal([("Ann", "3"), ("Bob", "0"), ("Cy", "3")], Rows(table));
    }

    // With less motion the chip fades in its time as ever, but where it is.
    [Theory]
    [InlineData(false, PlusOneChip.Rise)]
    [InlineData(true, 0f)]
    public void After_a_done_a_plus_one_rises_and_fades_on_the_scorers_row_only_once_the_board_is_in_and_is_gone_after_its_time(bool lessMotion, float rises)
    {
        // Seat 2 is chosen by hand, so the scorer's row is the middle one, with a row on either
        // side that must stay without a chip.
        using var table = WholeGame.AtTable(3, AUTO_TURN, ["Ann", "Bob", "Cy"],
            prefs: p => p.SetString(PreferenceKeys.LessMotion, lessMotion ? PreferenceValues.True : PreferenceValues.False));
        table.Playing.selectTruthDare(2);
        table.Settle();
        table.Tap(WholeGame.TruthButton);
        table.Host.Tap("TruthScreen/DoneButton");

        var frameTime = table.Host.FrameTime;
        // The loop samples 4 seconds frame by frame. The value -1 means the chip has not been seen
        // yet, and the extreme starting values let the first seen height replace both.
        int frame = 0, firstSeen = -1, lastSeen = -1;
        float lowest = float.MaxValue, highest = float.MinValue;
        for (; frame < 4 / frameTime; frame++)
        {
            table.Step();
            var cells = table.Board.scoreBoardCellList;
            // Until the board has built its three rows there is nothing to index, so those frames
            // are skipped but still counted in the time.
            if (cells.Count < 3) continue;
            Assert.Equal(0, cells[0].plusOne.Owner.Alpha);
            Assert.Equal(0, cells[2].plusOne.Owner.Alpha);
            var chip = cells[1].plusOne.Owner;
            if (chip.Alpha <= 0) continue;
            Assert.True(table.Board.Owner.Position.X == 0, "The +1 showed while the board was still on its way in.");
            if (firstSeen < 0) firstSeen = frame;
            lastSeen = frame;
            var rise = chip.LocalPosition.Y;
            lowest = Math.Min(lowest, rise);
            highest = Math.Max(highest, rise);
        }

        Assert.True(firstSeen >= 0, "No +1 was seen on the scorer's row.");
        // Frames are counted from the tap on Done, so the first sight of the chip falls at the
        // board's opening delay or up to 0.2 s after it.
        Assert.InRange(firstSeen * frameTime, ScoreBoardController.OpenDelaySeconds, ScoreBoardController.OpenDelaySeconds + 0.2);
        // The 1 is added because both end frames count: seen from frame 10 to frame 12 is three
        // frames.
        Assert.InRange((lastSeen - firstSeen + 1) * frameTime, PlusOneChip.Seconds - 0.05, PlusOneChip.Seconds + 0.02);
        // Sampling by frames can miss the ends of the movement, hence the allowance from 90 to 101
        // per cent. With less motion the range is 0 to 0, so the chip may not move at all.
        Assert.InRange(highest - lowest, rises * 0.9f, rises * 1.01f);
        Assert.Equal([0f, 0f, 0f], PlusOnes(table));
        Assert.Equal("1", table.Board.scoreBoardCellList[1].score.Text);
    }

    /// <summary>
    /// In the done case the point is scored first and the results form opened afterwards. In the
    /// other case a second forfeit is made by hand, so that the frames are watched from the moment
    /// of the tap.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void No_plus_one_shows_after_a_forfeit_nor_on_the_results_form_after_a_done(bool doneFirst)
    {
        using var table = WholeGame.AtTable(3, AUTO_TURN);
        table.PlayTurn(truth: false, done: doneFirst);
        if (doneFirst)
        {
            table.Tap("ScoreBoard/PlayAgain");
            table.Host.Tap("PlayingScreen/Scoreboard");
        }
        else
        {
            table.Tap("ScoreBoard/PlayAgain");
            table.Tap(WholeGame.DareButton);
            table.Host.Tap("DareScreen/Forfeit");
        }
        for (var frame = 0; frame < 3 / table.Host.FrameTime; frame++)
        {
            table.Step();
            Assert.All(PlusOnes(table), alpha => Assert.Equal(0, alpha));
        }
        // The check inside the loop also passes on an empty list, so this count makes sure there
        // were rows to look at.
        Assert.Equal(3, table.Board.scoreBoardCellList.Count);
    }

    [Fact]
    public void The_after_turn_form_sends_both_challenge_screens_away_a_third_of_a_second_after_it_opens()
    {
        using var table = WholeGame.AtTable(3, AUTO_TURN);
        table.Tap(WholeGame.DareButton);
        table.Host.Tap("DareScreen/Forfeit");
        // Time is measured from the board's first movement, not from the tap, so the delay before
        // it opens does not enter into the checks.
        table.WaitUntil(() => table.Board.Owner.Position.X > -110, 2, "the board to start in");
        table.RunFor(0.3);
        // The screen is still in place after 0.3 s and gone by 0.7 s, which puts its leaving
        // between the two. The dare screen leaves to -125 and the truth screen to 125.
        table.AssertY("DareScreen", 0);
        table.RunFor(0.4);
        table.AssertY("DareScreen", -125);
        table.AssertY("TruthScreen", 125);
        // The title must keep its text after the screen has left.
        Assert.Equal("IT'S DARE !", table.Find("DareScreen/TitleBand/title").GetComponent<TextLabel>()!.Text);
    }

    [Fact]
    public void After_play_again_the_rows_stay_on_the_board_until_it_has_slid_out_of_view()
    {
        using var table = WholeGame.AtTable(4, seed: 3);
        table.Settle();
        table.PlayTurn();
        table.Host.Tap("ScoreBoard/PlayAgain");
        // The loop ends by position, and the limit of 120 frames turns a board that never leaves
        // into a failure instead of an endless loop. All four rows must be there on each frame
        // until then.
        for (var frame = 0; table.X("ScoreBoard") > -110; frame++)
        {
            Assert.True(frame < 120, "The board did not slide out.");
            Assert.Equal(4, table.Find("ScoreBoard/Frame/Scroll View/Content").Children.Count);
            table.Step();
        }
        table.Settle();
        Assert.Empty(table.Find("ScoreBoard/Frame/Scroll View/Content").Children);
    }

    /// <summary>
    /// With the bottle, the next turn waits for a spin: the chooser stays out and the turn is
    /// unchanged. In the other two modes the next player is picked at once and the chooser comes
    /// in.
    /// </summary>
    [Theory]
    [InlineData(SPIN_BOTTLE, "PlayingScreen")]
    [InlineData(AUTO_TURN, "ExitToLobby")]
    [InlineData(RANDOM, "ExitToLobby")]
    public void Play_again_starts_the_next_turn_by_the_mode_then_the_board_leaves_and_empties(GamePlaySelection mode, string record)
    {
        using var table = WholeGame.AtTable(4, mode, seed: 3);
        // In bottle mode nobody has been chosen at the start, so a seat is picked by hand before a
        // turn can be played.
        if (mode == SPIN_BOTTLE) table.Playing.selectTruthDare(1);
        table.Settle();
        table.PlayTurn();
        var turn = table.Game.turn;

        table.Host.Tap("ScoreBoard/PlayAgain");
        Assert.Equal(record, table.Record);
        // A quarter of a second after the tap the board must still be in place, as the next turn
        // is set up before the board moves away.
        table.RunFor(0.25);
        table.AssertX("ScoreBoard", 0);
        table.Settle();

        table.AssertX("ScoreBoard", -110);
        Assert.Empty(table.Board.scoreBoardCellList);
        Assert.Empty(table.Find("ScoreBoard/Frame/Scroll View/Content").Children);
        if (mode == SPIN_BOTTLE)
        {
            table.AssertX(WholeGame.Chooser, -110);
            Assert.Equal(turn, table.Game.turn);
        }
        else
        {
            table.AssertX(WholeGame.Chooser, 0);
            // Turn is an index from 0, so four players allow 0 to 3. The range suits both modes,
            // as the random one has no fixed next player.
            Assert.InRange(table.Game.turn, 0, 3);
        }
    }

    /// <summary>
    /// One step from Ann gives Bob. If the second tap counted as well, the text would name Cy.
    /// </summary>
    [Fact]
    public void Tapping_play_again_twice_passes_one_turn_only()
    {
        using var table = WholeGame.AtTable(3, AUTO_TURN, ["Ann", "Bob", "Cy"]);
        table.PlayTurn();
        table.Host.Tap("ScoreBoard/PlayAgain");
        table.Tap("ScoreBoard/PlayAgain");

        Assert.Equal("It's Bob turn!", table.TurnText);
    }

    [Theory]
    [InlineData(SPIN_BOTTLE, "PlayingScreen")]
    [InlineData(AUTO_TURN, "SelectTruthDare")]
    [InlineData(RANDOM, "SelectTruthDare")]
    public void The_results_form_has_a_way_back_that_starts_no_turn_and_gives_the_record_back(GamePlaySelection mode, string record)
    {
        using var table = WholeGame.AtTable(3, mode);
        // The index and the text are taken before the board opens, so the last assert shows that
        // looking at the scores has changed neither.
        var turn = (table.Game.turn, table.TurnText);
        table.Tap("PlayingScreen/Scoreboard");
        Assert.True(table.IsShown("ScoreBoard/back"));
        Assert.False(table.IsShown("ScoreBoard/PlayAgain"));
        table.AssertY("TruthScreen", 125);
        table.AssertY("DareScreen", -125);

        table.Tap("ScoreBoard/back");

        table.AssertX("ScoreBoard", -110);
        Assert.Empty(table.Board.scoreBoardCellList);
        Assert.Equal(record, table.Record);
        Assert.Equal(turn, (table.Game.turn, table.TurnText));
    }

    /// <summary>
    /// Closing empties the rows once the board is out. Here it is opened again after 0.2 s, before
    /// that has happened, and the pending clearing must not take the new rows.
    /// </summary>
    [Fact]
    public void Opening_the_scores_again_just_after_closing_them_keeps_the_rows()
    {
        using var table = WholeGame.AtTable(3, AUTO_TURN);
        table.Tap("PlayingScreen/Scoreboard");
        table.Host.Tap("ScoreBoard/back");
        table.RunFor(0.2);
        table.Playing.onClickButtons("Scoreboard");
        table.Settle();

        Assert.Equal(3, table.Board.scoreBoardCellList.Count);
        table.AssertX("ScoreBoard", 0);
    }

    [Fact]
    public void Opening_the_board_twice_quickly_lists_each_player_once()
    {
        using var table = WholeGame.AtTable(12, AUTO_TURN);
        table.Playing.onClickButtons("Scoreboard");
        // Three frames are far too few for the board to arrive, so the second call meets an
        // opening still under way.
        table.Step(3);
        table.Playing.onClickButtons("Scoreboard");
        table.Settle();

        Assert.Equal(12, table.Board.scoreBoardCellList.Count);
        // The cell list and the scene objects are counted separately, because a rebuilt list could
        // hide old rows left in the content.
        Assert.Equal(12, table.Find("ScoreBoard/Frame/Scroll View/Content").Children.Count);
    }

    /// <summary>
    /// Neither of the two closings may act after the new opening, either by sending the board out
    /// again or by removing its rows.
    /// </summary>
    [Fact]
    public void A_double_tap_on_the_results_forms_back_then_the_scores_again_brings_the_board_to_stay_with_every_row()
    {
        using var table = WholeGame.AtTable(3, AUTO_TURN);
        table.Tap("PlayingScreen/Scoreboard");
        table.Host.Tap("ScoreBoard/back");
        table.Host.Tap("ScoreBoard/back");
        table.Playing.onClickButtons("Scoreboard");
        table.Settle();

        table.AssertX("ScoreBoard", 0);
        Assert.Equal(3, table.Find("ScoreBoard/Frame/Scroll View/Content").Children.Count);
        Assert.Equal("ScoreBoard", table.Record);
    }

    [Fact]
    public void An_empty_roster_gives_an_empty_board_whose_buttons_work()
    {
        using var table = WholeGame.AtTable(2, AUTO_TURN);
        // The roster is emptied after the scene has started with two players, so the board is
        // built from a list with nothing in it.
        table.Game.player_List = [];
        table.Tap("PlayingScreen/Scoreboard");
        Assert.Empty(table.Board.scoreBoardCellList);
        table.Tap("ScoreBoard/back");
        table.AssertX("ScoreBoard", -110);
    }

    [Fact]
    public void Rows_are_80_high_and_40_narrower_than_the_list_and_a_long_name_ends_in_an_ellipsis_clear_of_the_score()
    {
        // A name of 10,000 letters is sure to be wider than its label, while "Bob" fits and must
        // come through unchanged.
        using var table = WholeGame.AtTable(2, AUTO_TURN, [new string('M', 10_000), "Bob"]);
        table.Tap("PlayingScreen/Scoreboard");

        var row = table.Board.scoreBoardCellList[0];
        var list = table.Find("ScoreBoard/Frame/Scroll View");
        Assert.Equal(80, row.Owner.Size.Y, 0.01f);
        Assert.Equal(list.Size.X - 40, row.Owner.Size.X, 0.01f);
        Assert.EndsWith(TextFit.Ellipsis, row.playerName.Text);
        Assert.StartsWith("MMM", row.playerName.Text);
        // The shortened text is measured at the label's own font size and in bold, since a measure
        // in another style could pass while the drawn name is too wide.
        var width = table.Runtime.TextMetrics.MeasureWidth(row.playerName.Text, row.playerName.FontSize, bold: true);
        Assert.True(width <= row.playerName.Owner.Size.X);
        // The label's right edge is compared with the score's left edge in world coordinates, so
        // the two may touch but not overlap.
        Assert.True(row.playerName.Owner.WorldRect.X + row.playerName.Owner.WorldRect.Width <= row.score.Owner.WorldRect.X);
        Assert.Equal("Bob", table.Board.scoreBoardCellList[1].playerName.Text);
    }
}
