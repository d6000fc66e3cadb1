/*
 * Checks who plays next under the three ways of choosing a player: in turn order, at random and by
 * the bottle. Each test seats a table through WholeGame.AtTable, moves it on by playing turns or
 * calling the controllers, and reads the result from the chooser's text, the screens' positions
 * and two counters. Of these, Game.turn is the seat counted from 0, while Playing.turnValue counts
 * from 1 in turn order. The remaining tests cover the name shown in the chooser and the closing of
 * the playing screen.
 */
using TruthOrDare.Game.State;

namespace TruthOrDare.Game.Tests.Play;

public class TurnOrderTests
{
    private static readonly string[] Three = ["Ann", "Bob", "Cy"];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void In_turn_order_three_players_play_1_2_3_and_then_1_again(bool byBackKey)
    {
        using var table = WholeGame.AtTable(3, GamePlaySelection.AUTO_TURN, Three);
        // The first player's line is on show before any turn is played, so three turns give four
        // entries and the last one proves the wrap back to Ann.
        var seen = new List<string> { table.TurnText };
        for (var turn = 0; turn < 3; turn++)
        {
            table.PlayTurn();
            if (byBackKey) table.Host.PressBack();
            else table.Tap("ScoreBoard/PlayAgain");
            seen.Add(table.TurnText);
        }

        Assert.Equal(["It's Ann turn!", "It's Bob turn!", "It's Cy turn!", "It's Ann turn!"], seen);
        Assert.Equal(0, table.Game.turn);
        table.AssertX(WholeGame.Chooser, 0);
    }

    [Fact]
    public void In_turn_order_the_fourth_of_four_players_is_followed_by_the_first()
    {
        using var table = WholeGame.AtTable(4, GamePlaySelection.AUTO_TURN);
        // Starts at the last seat instead of playing three turns to get there; the next step must
        // wrap to 1, not go on to 5.
        table.Playing.turnValue = 4;
        table.PlayTurn();
        table.Host.Tap("ScoreBoard/PlayAgain");

        Assert.Equal(1, table.Playing.turnValue);
        Assert.Equal(0, table.Game.turn);
        Assert.Equal("It's Player 1 turn!", table.TurnText);
    }

    [Fact]
    public void At_random_two_players_get_only_seats_1_and_2_and_the_same_player_may_play_twice_running()
    {
        using var table = WholeGame.AtTable(2, GamePlaySelection.RANDOM, seed: 7);
        // Turn counts from 0, so 1 is added to compare seats.
        var seats = new List<int> { table.Game.turn + 1 };
        for (var turn = 0; turn < 30; turn++)
        {
            table.Board.OnClickLetsPlayAgain();
            seats.Add(table.Game.turn + 1);
        }

        Assert.All(seats, s => Assert.InRange(s, 1, 2));
        Assert.Contains(1, seats);
        Assert.Contains(2, seats);
        // Pairs each seat with the one after it; one equal pair is enough to show that a player
        // can be drawn twice running.
        Assert.Contains(seats.Zip(seats.Skip(1)), pair => pair.First == pair.Second);
        // Random draws leave the turn-order counter untouched.
        Assert.Equal(0, table.Playing.turnValue);
    }

    [Fact]
    public void With_the_bottle_the_first_turn_waits_for_a_spin_and_play_again_brings_back_the_playing_screen_only()
    {
        using var table = WholeGame.AtTable(3, GamePlaySelection.SPIN_BOTTLE, Three);
        table.Settle();
        table.AssertX(WholeGame.Chooser, -110);
        Assert.Equal("PlayingScreen", table.Record);

        // Names seat 2 directly, standing in for the spin's result; that is why turn is 1 at the
        // end, and play again must not move it.
        table.Playing.selectTruthDare(2);
        table.Settle();
        table.PlayTurn();
        table.Tap("ScoreBoard/PlayAgain");

        table.AssertX("PlayingScreen", 0);
        table.AssertX(WholeGame.Chooser, -110);
        table.AssertX("ScoreBoard", -110);
        Assert.Equal("PlayingScreen", table.Record);
        Assert.Equal(1, table.Game.turn);
    }

    [Fact]
    public void The_chooser_names_the_seat_from_the_names_of_the_last_roster_save()
    {
        using var table = WholeGame.AtTable(3, GamePlaySelection.AUTO_TURN, Three);
        // The names change after the table is set up, so the chooser's text shows that they are
        // looked up when a seat is selected.
        table.Game.allKidsplayers = ["Zed", "\"Yan\"", "Xia"];

        table.Playing.selectTruthDare(2);
        Assert.Equal("It's \"Yan\" turn!", table.TurnText);
        // Seat 4 lies past the three names: the name comes out empty, leaving two spaces in the
        // line, yet turn still moves to 3.
        table.Playing.selectTruthDare(4);
        Assert.Equal("It's  turn!", table.TurnText);
        Assert.Equal(3, table.Game.turn);
    }

    /// <summary>
    /// One long name has spaces to wrap at and the other is a single unbroken word, so both ways of
    /// breaking a line are covered; the short name must stay whole.
    /// </summary>
    public static TheoryData<string, bool> LongNames => new()
    {
        { "Ann " + string.Concat(Enumerable.Repeat("Marie ", 1_700)), true },
        { new string('W', 10_000), true },
        { "Wanda", false },
    };

    [Theory]
    [MemberData(nameof(LongNames))]
    public void A_long_name_in_the_chooser_is_cut_short_with_an_ellipsis_so_the_line_keeps_its_end(string name, bool shortened)
    {
        using var table = WholeGame.AtTable(2, GamePlaySelection.AUTO_TURN, [name, "Bob"]);

        var text = table.TurnText;
        Assert.InRange(table.Playing.turnNameText.LineCount, 1, 2);
        if (shortened)
        {
            Assert.StartsWith("It's " + name[..3], text);
            Assert.EndsWith(Scenes.Kit.TextFit.Ellipsis + " turn!", text);
        }
        else
        {
            Assert.Equal("It's Wanda turn!", text);
        }
    }

    [Fact]
    public void Closing_the_playing_screen_slides_it_away_and_then_takes_down_the_circle()
    {
        using var table = WholeGame.AtTable(4, GamePlaySelection.SPIN_BOTTLE);
        table.Playing.StartCoroutine(table.Playing.CloseTHis());
        // After 0.3 s the screen has moved to 80 but the circle still has its child; only the next
        // 0.1 s removes it.
        table.RunFor(0.3);
        table.AssertX("PlayingScreen", 80);
        Assert.Single(table.Find("PlayingScreen/CenterCircle").Children);
        table.RunFor(0.1);
        Assert.Empty(table.Find("PlayingScreen/CenterCircle").Children);
    }
}
