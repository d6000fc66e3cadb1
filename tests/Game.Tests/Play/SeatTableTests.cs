/*
 * Compares the game's own seat calculation with the sectors written out in SeatSectors. Each case
 * sets the player count and the bottle's angle directly on the game, then asks it for the seat, so
 * no spin is played. A separate test checks the written sectors themselves, since a gap in them
 * would make the comparison fail for the wrong reason.
 */
using TruthOrDare.Game.Tests.State;

namespace TruthOrDare.Game.Tests.Play;

/// <summary>The stop angle of the bottle to the seat it names, value by value, for every player count.</summary>
public class SeatTableTests
{
    [Theory]
    [MemberData(nameof(SeatSectors.Counts), MemberType = typeof(SeatSectors))]
    public void Every_stop_angle_from_minus_179_to_180_names_the_seat_of_its_sector(int players)
    {
        using var run = WholeGame.AtHome();
        var game = run.Game;
        game.playerNumber = players;
        var expected = SeatSectors.Expected(players);

        for (var angle = -179; angle <= 180; angle++)
        {
            game.bottleRotateValue = angle;
            Assert.True(expected[angle] == game.getValueofPlayerNumber(), $"{players} players, angle {angle}: seat {expected[angle]} expected");
        }
    }

    [Fact]
    public void The_sectors_written_out_cover_each_angle_once_and_every_seat()
    {
        foreach (var players in SeatSectors.Rows.Keys)
        {
            var expected = SeatSectors.Expected(players);
            // From -179 to 180 there are 360 whole angles; repeats already throw while parsing, so
            // a lower count means a gap.
            Assert.Equal(360, expected.Count);
            Assert.Equal(Enumerable.Range(1, players), expected.Values.Distinct().Order());
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(13)]
    [InlineData(-3)]
    public void A_player_count_outside_2_to_12_names_no_seat(int players)
    {
        using var run = WholeGame.AtHome();
        var game = run.Game;
        game.playerNumber = players;
        // Seat numbers start at 1, which leaves 0 free to mean no seat.
        foreach (var angle in new[] { -179, -90, 0, 45, 180 })
        {
            game.bottleRotateValue = angle;
            Assert.Equal(0, game.getValueofPlayerNumber());
        }
    }
}
