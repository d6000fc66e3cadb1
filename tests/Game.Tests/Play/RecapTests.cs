/*
 * These tests check the recap that closes a game, first as text and then as a card in a running
 * game. The text tests call RecapText directly. The others build a WholeGame through Table, play
 * turns, leave by the exit dialog and read the card's labels by object path. Order matters: a turn
 * ends with the score board in place, Next takes it away, and only then can Leave reach the
 * playing screen's Back button. Seats are counted from 1 in the row names, in the order of the
 * roster.
 */
using TruthOrDare.Engine.Widgets;
using TruthOrDare.Game.Persistence;
using TruthOrDare.Game.Play;
using TruthOrDare.Game.Scenes;
using TruthOrDare.Game.State;

namespace TruthOrDare.Game.Tests.Play;

/// <summary>The recap card that closes a game: what each player did, the bravest, and the game's length.</summary>
public class RecapTests
{
    private const string Recap = "Dialogs/Recap";
    /// <summary>
    /// Turns go round in this order, so the first turn of a game is Ann's, the second Bob's, and
    /// the fourth Ann's again.
    /// </summary>
    private static readonly string[] Three = ["Ann", "Bob", "Cy"];

    /// <summary>
    /// The cases cover the changes of wording: a best of 0 names nobody, although both players tie
    /// on it; a best of 1 takes "dare" and more take "dares"; a tie adds "each"; and three names
    /// are joined by a comma and then "and".
    /// </summary>
    public static TheoryData<(string, int)[], string> Braves => new()
    {
        { [("Ann", 0), ("Bob", 0)], "No dare was done this time." },
        { [("Ann", 0), ("Bob", 1)], "Bravest: Bob, with 1 dare done" },
        { [("Ann", 2), ("Bob", 2), ("Cy", 1)], "Bravest: Ann and Bob, with 2 dares done each" },
        { [("Ann", 3), ("Bob", 3), ("Cy", 3)], "Bravest: Ann, Bob and Cy, with 3 dares done each" },
    };

    [Theory]
    [MemberData(nameof(Braves))]
    public void The_bravest_is_whoever_did_the_most_dares_every_one_of_them_on_a_tie((string, int)[] players, string line) =>
        Assert.Equal(line, RecapText.Bravest(players));

    /// <summary>
    /// Seconds are cut, not rounded, so 59.9 gives 59. Below a minute the minutes are left out, and
    /// above an hour they keep counting: 3725 is 62 times 60 plus 5. Only a count of exactly 1
    /// takes the singular "turn".
    /// </summary>
    [Theory]
    [InlineData(0, 0, "0 s of play, 0 turns")]
    [InlineData(59.9, 1, "59 s of play, 1 turn")]
    [InlineData(61, 2, "1 min 1 s of play, 2 turns")]
    [InlineData(3725, 40, "62 min 5 s of play, 40 turns")]
    public void The_length_line_gives_minutes_and_seconds_and_the_turns(double seconds, int turns, string line) =>
        Assert.Equal(line, RecapText.Length(seconds, turns));

    /// <summary>
    /// Names are given only for three players, because Three has just three of them. The
    /// preferences are written in the callback, so passes and the countdown are fixed per table and
    /// both are off unless a test asks for them.
    /// </summary>
    private static WholeGame Table(int players = 3, int passes = 0, bool countdown = false) =>
        WholeGame.AtTable(players, GamePlaySelection.AUTO_TURN, players == 3 ? Three : null, prefs: p =>
        {
            p.SetInt(PreferenceKeys.PassesPerPlayer, passes);
            p.SetString(PreferenceKeys.IsTimerShow, countdown ? PreferenceValues.True : PreferenceValues.False);
        });

    /// <summary>
    /// The seat counts from 1. A wrong path or a missing label fails here with an exception, not
    /// with a failed comparison.
    /// </summary>
    private static string Cell(WholeGame table, int seat, string column) =>
        table.Find($"{Recap}/Rows/Row{seat}/{column}").GetComponent<TextLabel>()!.Text;

    /// <summary>
    /// The asserts compare by position, so this order is the key to them: name, truths, dares,
    /// done, forfeits, passes. Changing the column list means changing the expected rows too.
    /// </summary>
    private static string[] Row(WholeGame table, int seat) =>
        [Cell(table, seat, "Name"), .. new[] { "Truths", "Dares", "Done", "Forfeits", "Passes" }.Select(c => Cell(table, seat, c))];

    private static string Line(WholeGame table, string name) => table.Find($"{Recap}/{name}").GetComponent<TextLabel>()!.Text;

    /// <summary>
    /// The score board has to be in place first, as its button also starts the following turn.
    /// </summary>
    private static void Next(WholeGame table)
    {
        table.Tap("ScoreBoard/PlayAgain");
    }

    /// <summary>
    /// Leaving takes two steps: Back brings up the exit dialog, and Yes confirms it. What follows,
    /// the recap or the home scene, depends on whether a turn was answered.
    /// </summary>
    private static void Leave(WholeGame table)
    {
        table.Tap("PlayingScreen/Back");
        table.Tap("Dialogs/ExitToLobby/ExitYes");
    }

    /// <summary>
    /// With no active scene this is false, so it can be polled while scenes change.
    /// </summary>
    private static bool AtHome(WholeGame table) => table.Runtime.Scenes.Active?.Name == SceneNames.Home;

    /// <summary>
    /// Four turns are played: Ann's truth done, Bob's dare done, Cy's dare forfeited, and Ann's
    /// dare done after a pass. Ann's row thus sums two turns: 1 truth, 1 dare, 2 done, 0 forfeits,
    /// 1 pass.
    /// </summary>
    [Fact]
    public void Leaving_a_played_game_shows_each_players_answers_in_roster_order_then_home_goes_home()
    {
        using var table = Table(passes: 1);
        table.PlayTurn(truth: true, done: true);
        Next(table);
        table.PlayTurn(truth: false, done: true);
        Next(table);
        table.PlayTurn(truth: false, done: false);
        Next(table);
        // Ann passes once, then does her dare.
        table.Tap(WholeGame.DareButton);
        // The pass is counted in its own column but is no turn, which is why the length line below
        // says 4 turns and not 5.
        table.Host.Tap("DareScreen/Pass");
        table.Host.Tap("DareScreen/DoneButton");
        // X is 0 once the board has fully slid in. This turn is played by hand, so the wait has to
        // be written out before Next.
        table.WaitUntil(() => table.Board.Owner.Position.X == 0, 5, "the score board");
        table.Settle();
        Next(table);

        Leave(table);

        Assert.True(table.IsShown(Recap));
        Assert.False(table.IsShown("Dialogs/ExitToLobby"));
        Assert.Equal("Recap", table.Record);
        Assert.Equal(["Ann", "1", "1", "2", "0", "1"], Row(table, 1));
        Assert.Equal(["Bob", "0", "1", "1", "0", "0"], Row(table, 2));
        Assert.Equal(["Cy", "0", "1", "0", "1", "0"], Row(table, 3));
        Assert.False(table.IsShown($"{Recap}/Rows/Row4"));
        Assert.Equal("Bravest: Ann and Bob, with 1 dare done each", Line(table, "Bravest"));
        Assert.EndsWith(" of play, 4 turns", Line(table, "Length"));
        // The card is shown over the game scene, and the scene changes only when the card is
        // dismissed.
        Assert.False(AtHome(table));

        // A second press of the dialog's button behind the card changes nothing.
        table.Playing.onClickButtons("ExitYes");
        table.Settle();
        Assert.False(AtHome(table));

        table.Host.Tap($"{Recap}/Home");
        table.WaitUntil(() => AtHome(table), 5, "the home scene");
    }

    [Fact]
    public void The_back_key_on_the_recap_goes_home_as_its_button_does()
    {
        using var table = Table();
        table.PlayTurn();
        Next(table);
        Leave(table);
        Assert.True(table.IsShown(Recap));

        // Two presses in a row check that the second one does not disturb the way home.
        table.Host.PressBack();
        table.Host.PressBack();

        table.WaitUntil(() => AtHome(table), 5, "the home scene");
    }

    /// <summary>
    /// A pass leaves the number of answered turns at 0, so there is nothing to recap and the Yes
    /// button leads straight to the home scene.
    /// </summary>
    [Fact]
    public void A_game_without_an_answered_turn_goes_straight_home_even_after_a_pass()
    {
        using var table = Table(passes: 2);
        table.Tap(WholeGame.TruthButton);
        table.Host.Tap("TruthScreen/Pass");
        table.PressBack();
        table.Tap("PlayingScreen/Back");

        table.Host.Tap("Dialogs/ExitToLobby/ExitYes");

        Assert.False(table.Runtime.Inst<RecapCard>().IsOpen);
        table.WaitUntil(() => AtHome(table), 5, "the home scene");
    }

    [Fact]
    public void A_time_up_counts_once_as_a_forfeit_and_the_length_counts_the_game_time()
    {
        using var table = Table(countdown: true);
        table.Host.Tap(WholeGame.TruthButton);
        // The run is longer than the countdown and also longer than a minute, so one wait serves
        // both the forfeit and the "1 min" below.
        table.RunFor(63);
        Assert.True(table.IsShown("TruthScreen/TimesUp"));
        table.Settle();
        Next(table);

        Leave(table);

        Assert.Equal(["Ann", "1", "0", "0", "1", "0"], Row(table, 1));
        Assert.Equal("No dare was done this time.", Line(table, "Bravest"));
        // Only the minutes are compared, since settling and leaving add some seconds to the 63.
        Assert.StartsWith("1 min ", Line(table, "Length"));
        Assert.EndsWith(" of play, 1 turn", Line(table, "Length"));
    }

    [Fact]
    public void An_answer_left_on_screen_just_before_leaving_brings_no_score_board_over_the_recap()
    {
        using var table = Table();
        table.Tap(WholeGame.TruthButton);
        table.Host.Tap("TruthScreen/DoneButton");
        table.Host.Tap("TruthScreen/BackButton");
        // The two short runs add up to 0.8 s after the answer, which keeps the exit ahead of the
        // score board's opening.
        table.RunFor(0.4);
        table.Host.Tap("PlayingScreen/Back");
        table.RunFor(0.4);
        // Still within the moment between the answer and its score board.
        table.Host.Tap("Dialogs/ExitToLobby/ExitYes");
        Assert.True(table.Runtime.Inst<RecapCard>().IsOpen);
        // Three seconds give a delayed score board ample time to appear, if it were still going
        // to.
        table.RunFor(3);

        Assert.Equal("Recap", table.Record);
        Assert.True(table.Board.Owner.Position.X < -100);
        Assert.Equal(["Ann", "1", "0", "1", "0", "0"], Row(table, 1));
    }

    /// <summary>
    /// The second roster is smaller and has other names, so rows, names or counts left from the
    /// first game would show up in the asserts.
    /// </summary>
    [Fact]
    public void The_next_game_starts_its_recap_from_nothing_whatever_the_roster()
    {
        using var table = Table();
        table.PlayTurn();
        Next(table);
        Leave(table);
        table.Host.Tap($"{Recap}/Home");
        table.WaitUntil(() => AtHome(table), 5, "the home scene");

        var game = table.Game;
        // The home scene sets the mode from its stored choice, as it does before every game.
        game.gamePlaySelection = GamePlaySelection.AUTO_TURN;
        // The count, the Player objects and the name list are set to agree with each other before
        // the game scene is loaded, so that the new game starts with them.
        game.playerNumber = 2;
        game.player_List = [new GameManager.Player { playerName = "Dee" }, new GameManager.Player { playerName = "Eve" }];
        game.allKidsplayers = ["Dee", "Eve"];
        table.Runtime.LoadScene(SceneNames.Game);
        table.WaitUntil(() => table.Runtime.Scenes.Active?.Name == SceneNames.Game, 1, "the next game");
        table.Settle();
        Assert.Equal(0, table.Playing.tally.Turns);
        table.Tap(WholeGame.DareButton);
        table.Host.Tap("DareScreen/DoneButton");
        table.WaitUntil(() => table.Board.Owner.Position.X == 0, 5, "the score board");
        table.Settle();
        Next(table);

        Leave(table);

        Assert.Equal(["Dee", "0", "1", "1", "0", "0"], Row(table, 1));
        Assert.Equal(["Eve", "0", "0", "0", "0", "0"], Row(table, 2));
        // The first game filled three rows, so the third must be hidden again for a roster of two.
        Assert.False(table.IsShown($"{Recap}/Rows/Row3"));
        Assert.EndsWith(" of play, 1 turn", Line(table, "Length"));
    }
}
