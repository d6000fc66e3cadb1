/*
 * Checks what the back key does in each state of the playing screen. The key acts on a record, the
 * name of a panel, which tests read through table.Record; it can differ from what is visible, so
 * tests look at both. Reach first brings a new table to a named state, then the test presses back
 * and checks the record, panel positions, turn and scores. Expected results often differ by mode,
 * because with the bottle the chooser comes only after a spin, while in the other modes it is
 * already out.
 */
using TruthOrDare.Game.Persistence;
using TruthOrDare.Game.State;
using static TruthOrDare.Game.State.GamePlaySelection;

namespace TruthOrDare.Game.Tests.Play;

public class BackKeyTests
{
    /// <summary>Brings the screen to a state whose record is the panel named, the way a player would.</summary>
    private static void Reach(WholeGame table, string state)
    {
        // An unknown name matches no case and leaves the table as it was, just as PlayingScreen
        // does, so a misspelt state would not fail here.
        switch (state)
        {
            case "PlayingScreen":
                break;
            case "Chooser":
                // Stands in for a spin by handing the turn over directly; in the other modes the
                // chooser needs no help.
                if (table.Game.gamePlaySelection == SPIN_BOTTLE) table.Playing.selectTruthDare(2);
                break;
            case "ExitToLobby":
                table.Host.Tap("PlayingScreen/Back");
                break;
            case "WatchVideo":
                table.Host.Tap("PlayingScreen/Lock");
                break;
            case "TruthScreen":
            case "DareScreen":
                if (table.Game.gamePlaySelection == SPIN_BOTTLE) table.Playing.selectTruthDare(2);
                // Lets the chooser finish arriving, so that the tap on its button lands.
                table.Settle();
                table.Host.Tap(state == "TruthScreen" ? WholeGame.TruthButton : WholeGame.DareButton);
                break;
            case "AfterTurnBoard":
                if (table.Game.gamePlaySelection == SPIN_BOTTLE) table.Playing.selectTruthDare(2);
                table.Settle();
                table.PlayTurn();
                break;
            case "ResultsBoard":
                // Opens the same ScoreBoard panel as AfterTurnBoard, but with no turn played,
                // which changes what the back key must do next.
                table.Host.Tap("PlayingScreen/Scoreboard");
                break;
        }
        // Ends any movement, so the test's key press meets a screen at rest.
        table.Settle();
    }

    /// <summary>
    /// Each row gives the mode, the state and the record left after one press. The record need not
    /// change when a panel closes: after WatchVideo, TruthScreen and DareScreen it keeps the name
    /// of the panel just left.
    /// </summary>
    [Theory]
    [InlineData(SPIN_BOTTLE, "PlayingScreen", "ExitToLobby")]
    [InlineData(SPIN_BOTTLE, "ExitToLobby", "PlayingScreen")]
    [InlineData(AUTO_TURN, "ExitToLobby", "SelectTruthDare")]
    [InlineData(SPIN_BOTTLE, "WatchVideo", "WatchVideo")]
    [InlineData(SPIN_BOTTLE, "Chooser", "PlayingScreen")]
    [InlineData(AUTO_TURN, "Chooser", "ExitToLobby")]
    [InlineData(RANDOM, "Chooser", "ExitToLobby")]
    [InlineData(AUTO_TURN, "TruthScreen", "TruthScreen")]
    [InlineData(SPIN_BOTTLE, "DareScreen", "DareScreen")]
    [InlineData(SPIN_BOTTLE, "AfterTurnBoard", "PlayingScreen")]
    [InlineData(AUTO_TURN, "AfterTurnBoard", "ExitToLobby")]
    [InlineData(RANDOM, "AfterTurnBoard", "ExitToLobby")]
    public void The_back_key_acts_on_the_record_and_leaves_the_record_the_table_gives(GamePlaySelection mode, string state, string after)
    {
        // Sound is switched on so that a click made by the back key would be noted; with sound
        // off, the unchanged count would prove nothing.
        using var table = WholeGame.AtTable(3, mode, prefs: p => p.SetString(PreferenceKeys.Sound, PreferenceValues.True));
        Reach(table, state);
        // Counted after Reach, whose taps may make sounds of their own.
        var sounds = table.Audio.Calls.Count;

        table.PressBack();

        Assert.Equal(after, table.Record);
        Assert.Equal(sounds, table.Audio.Calls.Count);
    }

    [Theory]
    [InlineData(SPIN_BOTTLE, "PlayingScreen", true)]
    [InlineData(SPIN_BOTTLE, "ExitToLobby", false)]
    [InlineData(AUTO_TURN, "Chooser", true)]
    public void The_back_key_opens_or_closes_the_leave_dialog(GamePlaySelection mode, string state, bool open)
    {
        using var table = WholeGame.AtTable(3, mode);
        Reach(table, state);
        table.PressBack();
        Assert.Equal(open, table.IsShown(WholeGame.ExitDialog));
    }

    /// <summary>
    /// The chooser is still at 0 a quarter of a second after the press and reaches -110 only later,
    /// so the key starts a delayed move. The press goes to Host so that the test itself runs the
    /// time after it.
    /// </summary>
    [Fact]
    public void With_the_bottle_the_back_key_sends_the_chooser_away_after_a_moment()
    {
        using var table = WholeGame.AtTable(3, SPIN_BOTTLE);
        Reach(table, "Chooser");
        table.Host.PressBack();
        table.RunFor(0.25);
        table.AssertX(WholeGame.Chooser, 0);
        table.Settle();
        table.AssertX(WholeGame.Chooser, -110);
    }

    /// <summary>
    /// The two screens leave in opposite directions, truth up to 125 and dare down to -125. Backing
    /// out costs no turn and gives no points, but the question drawn is used up.
    /// </summary>
    [Theory]
    [InlineData("TruthScreen", 125)]
    [InlineData("DareScreen", -125)]
    public void The_back_key_resets_a_challenge_screen_and_sends_it_away_leaving_the_same_players_chooser(string screen, float parked)
    {
        using var table = WholeGame.AtTable(3, AUTO_TURN);
        var turn = table.TurnText;
        // Both lists are added up because the dare row draws one dare and then one truth. With 40
        // questions in all, 38 would be left after the two draws.
        var question = table.Game.updatekidsTruthQuestionList.Count + table.Game.updatekidsDareQuestionList.Count;
        Reach(table, screen);
        table.PressBack();

        table.AssertY(screen, parked);
        Assert.Equal(turn, table.TurnText);
        table.AssertX(WholeGame.Chooser, 0);
        Assert.All(table.Game.player_List, p => Assert.Equal(0, p.playerScore));
        // The player may choose again: another question comes.
        table.Tap(WholeGame.TruthButton);
        table.AssertY("TruthScreen", 0);
        Assert.Equal(question - 2, table.Game.updatekidsTruthQuestionList.Count + table.Game.updatekidsDareQuestionList.Count);
    }

    /// <summary>
    /// Clearing the board leads on by mode: the bottle waits for a new spin with the turn
    /// unchanged, while turn order goes straight from Ann to Bob with the chooser out.
    /// </summary>
    [Theory]
    [InlineData(SPIN_BOTTLE)]
    [InlineData(AUTO_TURN)]
    public void The_back_key_on_the_board_after_a_turn_clears_it_and_starts_the_next_turn_by_the_mode(GamePlaySelection mode)
    {
        using var table = WholeGame.AtTable(3, mode, ["Ann", "Bob", "Cy"]);
        Reach(table, "AfterTurnBoard");
        // Read after the turn was played, so the bottle case checks that the back key itself does
        // not move it.
        var turn = table.Game.turn;

        table.PressBack();

        table.AssertX("ScoreBoard", -110);
        Assert.Empty(table.Board.scoreBoardCellList);
        table.AssertX("PlayingScreen", 0);
        if (mode == SPIN_BOTTLE)
        {
            table.AssertX(WholeGame.Chooser, -110);
            Assert.Equal(turn, table.Game.turn);
        }
        else
        {
            table.AssertX(WholeGame.Chooser, 0);
            Assert.Equal("It's Bob turn!", table.TurnText);
        }
    }

    /// <summary>
    /// Opened by its button, the board is only a view of the scores, so closing it must bring back
    /// the earlier record and keep the turn. That sets it apart from the board after a turn, where
    /// the same key moves the game on.
    /// </summary>
    [Theory]
    [InlineData(SPIN_BOTTLE, "PlayingScreen")]
    [InlineData(AUTO_TURN, "SelectTruthDare")]
    public void The_back_key_on_the_results_form_closes_it_as_its_back_button_does_and_passes_no_turn(GamePlaySelection mode, string before)
    {
        using var table = WholeGame.AtTable(3, mode);
        // Taken before the board opens, so a change made by opening it would be caught as well as
        // one made by closing it.
        var turn = (table.Game.turn, table.Playing.turnValue, table.TurnText);
        Reach(table, "ResultsBoard");
        Assert.Equal("ScoreBoard", table.Record);

        table.PressBack();

        table.AssertX("ScoreBoard", -110);
        Assert.Empty(table.Board.scoreBoardCellList);
        Assert.Equal(before, table.Record);
        Assert.Equal(turn, (table.Game.turn, table.Playing.turnValue, table.TurnText));
    }

    /// <summary>
    /// Answering No closes the dialog but does not leave the chooser as the record. The first press
    /// only sets that record, and the second then acts on it and opens the dialog.
    /// </summary>
    [Fact]
    public void After_no_in_turn_order_the_next_back_key_only_records_the_chooser_and_the_one_after_opens_the_dialog()
    {
        using var table = WholeGame.AtTable(3, AUTO_TURN);
        Reach(table, "ExitToLobby");
        table.Tap("Dialogs/ExitToLobby/ExitNo");

        table.PressBack();
        Assert.False(table.IsShown(WholeGame.ExitDialog));
        Assert.Equal("SelectTruthDare", table.Record);

        table.PressBack();
        Assert.True(table.IsShown(WholeGame.ExitDialog));
    }

    /// <summary>
    /// The counterpart to turn order: with the bottle, No leaves a record from which a single press
    /// opens the dialog again.
    /// </summary>
    [Fact]
    public void After_no_with_the_bottle_one_back_key_opens_the_dialog()
    {
        using var table = WholeGame.AtTable(3, SPIN_BOTTLE);
        Reach(table, "ExitToLobby");
        table.Tap("Dialogs/ExitToLobby/ExitNo");
        table.PressBack();
        Assert.True(table.IsShown(WholeGame.ExitDialog));
    }

    /// <summary>
    /// The record stays at WatchVideo after the dialog closes, so later presses act on that name
    /// again and must neither reopen it nor bring up the leave dialog.
    /// </summary>
    [Fact]
    public void Once_the_back_key_has_closed_the_video_dialog_further_presses_change_nothing()
    {
        using var table = WholeGame.AtTable(3, SPIN_BOTTLE);
        Reach(table, "WatchVideo");
        table.PressBack();
        Assert.False(table.IsShown(WholeGame.VideoDialog));

        for (var i = 0; i < 3; i++) table.PressBack();
        Assert.False(table.IsShown(WholeGame.VideoDialog));
        Assert.False(table.IsShown(WholeGame.ExitDialog));
        table.AssertX(WholeGame.Chooser, -110);
        Assert.Equal("WatchVideo", table.Record);
    }

    [Fact]
    public void The_back_key_pressed_in_every_frame_of_a_whole_turn_leaves_a_usable_screen_and_no_points()
    {
        using var table = WholeGame.AtTable(3, AUTO_TURN);
        for (var frame = 0; frame < 240; frame++)
        {
            // Every third pass presses a button, and the parity of the pass alternates them: 0 is
            // Truth, 3 is Dare, 6 is Truth. Calling the handler directly works even while the
            // button is moving.
            if (frame % 3 == 0) table.Playing.onClickButtons(frame % 2 == 0 ? "Truth" : "Dare");
            table.Host.PressBack();
        }
        table.Settle();

        Assert.All(table.Game.player_List, p => Assert.Equal(0, p.playerScore));
        // Joins the logged errors into the failure message, so a failing run shows what went
        // wrong.
        Assert.True(!table.Errors.Any(), string.Join("\n", table.Errors));
        // Whatever the last press left, the game goes on: close any dialog and play a turn.
        if (table.IsShown(WholeGame.ExitDialog)) table.Tap("Dialogs/ExitToLobby/ExitNo");
        table.PlayTurn();
        // No points came from the presses, so the one turn played now must account for the whole
        // sum.
        Assert.Equal(1, table.Game.player_List.Sum(p => p.playerScore));
    }
}
