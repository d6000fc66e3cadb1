/*
 * Checks the dealing of random turns at two levels: FairRound on its own with generated player
 * counts and seeds, and whole games played through generated sequences of actions. Both collect
 * 1-based seat numbers and hand them to AssertFairRounds. The remaining tests cover the setting
 * switched off, the plain rotation, which must ignore the setting, and one full round of five. In
 * whole games the first seat is already chosen when the table is ready, so each list starts with
 * it.
 */
using CsCheck;
using TruthOrDare.Engine.Core;
using TruthOrDare.Game.Play;
using TruthOrDare.Game.State;

namespace TruthOrDare.Game.Tests.Play;

/// <summary>
/// Fair random turns: with the setting on, every run of turns is dealt in rounds in which each
/// player plays exactly once, whatever the group does between turns.
/// </summary>
public class FairTurnTests
{
    /// <summary>Splits the seats into rounds of the player count and checks each whole round holds every seat once, the last partial one no seat twice.</summary>
    private static void AssertFairRounds(IReadOnlyList<int> seats, int players)
    {
        // Rounds are cut by position, so the list must begin with the first turn of a game; a
        // missing seat would shift each later round.
        for (var start = 0; start < seats.Count; start += players)
        {
            var round = seats.Skip(start).Take(players).ToList();
            Assert.All(round, s => Assert.InRange(s, 1, players));
            // Seats in range and all different mean a full round holds everyone. Take shortens the
            // last round, which then only has to be free of repeats.
            Assert.Equal(round.Count, round.Distinct().Count());
        }
        // Catches a repeat across the border of two rounds: 1, 2, 3, 3, 1, 2 passes as two rounds
        // of three but fails on the pair 3, 3. A lone player always follows himself, hence the
        // guard.
        if (players > 1) Assert.DoesNotContain(seats.Zip(seats.Skip(1)), pair => pair.First == pair.Second);
    }

    [Fact]
    public void Any_number_of_draws_for_two_to_twelve_players_gives_each_one_turn_a_round_and_nobody_two_running()
    {
        Gen.Select(Gen.Int[1, 12], Gen.Int[1, 80], Gen.Int).Sample((players, draws, seed) =>
        {
            // The round remembers who has played, so each sample needs a fresh one.
            var round = new FairRound();
            var random = new RandomSource(seed);
            var seats = Enumerable.Range(0, draws).Select(_ => round.Draw(random, players)).ToList();
            AssertFairRounds(seats, players);
        }, iter: 400);
    }

    /// <summary>
    /// The first three finish a turn and must bring a new seat; the last two must leave the turn
    /// where it was.
    /// </summary>
    private enum Act { DoneThenPlayAgain, ForfeitThenBackKey, DareThenPlayAgain, LeaveChallenge, LookAtScores }

    [Fact]
    public void In_a_game_any_order_of_answers_leaving_and_looking_at_the_scores_keeps_turns_fair()
    {
        var run = Gen.Select(Gen.Int[2, 7], Gen.Int[0, 9999], Gen.Enum<Act>().Array[1, 18]);
        run.Sample((players, seed, acts) =>
        {
            using var table = WholeGame.AtTable(players, GamePlaySelection.RANDOM, seed: seed,
                prefs: p => p.SetString("FairRandom", "true"));
            // turn counts from 0, while the fairness check expects seats from 1.
            var seats = new List<int> { table.Game.turn + 1 };
            foreach (var act in acts)
            {
                var before = table.Game.turn;
                switch (act)
                {
                    case Act.LeaveChallenge:
                        table.Tap(WholeGame.TruthButton);
                        table.PressBack();
                        Assert.Equal(before, table.Game.turn);
                        // Skips the recording below, since no new turn was dealt; adding the same
                        // seat again would look like a repeat.
                        continue;
                    case Act.LookAtScores:
                        table.Tap("PlayingScreen/Scoreboard");
                        table.PressBack();
                        Assert.Equal(before, table.Game.turn);
                        continue;
                    case Act.ForfeitThenBackKey:
                        table.PlayTurn(truth: true, done: false);
                        table.Host.PressBack();
                        break;
                    // Serves both done cases: truth for DoneThenPlayAgain, dare for
                    // DareThenPlayAgain.
                    default:
                        table.PlayTurn(truth: act == Act.DoneThenPlayAgain, done: true);
                        table.Host.Tap("ScoreBoard/PlayAgain");
                        break;
                }
                table.Settle();
                seats.Add(table.Game.turn + 1);
            }
            AssertFairRounds(seats, players);
            // Holds even when the sequence ends by leaving a challenge or looking at the scores.
            Assert.Equal(seats[^1], table.Game.turn + 1);
        }, iter: 12);
    }

    [Fact]
    public void With_the_setting_off_random_turns_may_give_one_player_two_turns_in_a_round()
    {
        // The fixed seed makes the draw repeatable, so the repeat looked for below turns up on
        // each run.
        using var table = WholeGame.AtTable(3, GamePlaySelection.RANDOM, seed: 3);
        var seats = new List<int> { table.Game.turn + 1 };
        for (var turn = 0; turn < 30; turn++)
        {
            table.Board.OnClickLetsPlayAgain();
            seats.Add(table.Game.turn + 1);
        }

        // The 31 seats form ten rounds of three and a single one, which cannot contain a repeat.
        Assert.Contains(seats.Chunk(3), round => round.Distinct().Count() < round.Length);
    }

    [Fact]
    public void Fair_turns_leave_the_rotation_alone_and_a_round_of_five_gives_each_seat_once()
    {
        // The block closes this table before the next one is built.
        using (var first = WholeGame.AtTable(4, GamePlaySelection.AUTO_TURN, prefs: p => p.SetString("FairRandom", "true")))
        {
            var seats = new List<int> { first.Game.turn + 1 };
            for (var turn = 0; turn < 5; turn++)
            {
                first.Board.OnClickLetsPlayAgain();
                seats.Add(first.Game.turn + 1);
            }
            Assert.Equal([1, 2, 3, 4, 1, 2], seats);
        }

        using var table = WholeGame.AtTable(5, GamePlaySelection.RANDOM, seed: 11, prefs: p => p.SetString("FairRandom", "true"));
        var round = new List<int> { table.Game.turn + 1 };
        for (var turn = 0; turn < 4; turn++)
        {
            table.Board.OnClickLetsPlayAgain();
            round.Add(table.Game.turn + 1);
        }
        // Sorted before comparing, because the round may come in any order as long as each seat
        // appears once.
        Assert.Equal([1, 2, 3, 4, 5], round.Order());
    }
}
