/*
 * Checks the random mode's seat show from its arithmetic up to whole games. SeatShow.Path and
 * SeatShow.Waits are tested alone for the order of the lights and their timing; NextTurn then
 * starts a turn on a real table and records which seat is lit in each frame until the chooser
 * arrives. The draw is made before the show starts, so the tests hold that seat fixed while the
 * show is watched, cut short by the back key or disturbed by random taps. Draws plays the same
 * seed with and without the show to prove that the show takes nothing from the draws.
 */
using CsCheck;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Widgets;
using TruthOrDare.Game.Play;
using TruthOrDare.Game.Persistence;
using TruthOrDare.Game.Scenes.InGame;
using TruthOrDare.Game.State;

namespace TruthOrDare.Game.Tests.Play;

/// <summary>
/// The moment of choosing in the random mode: the draw is made first; a light goes round the
/// seats, slowing, and lands on the seat drawn before the chooser comes for it.
/// </summary>
public class RandomSeatShowTests
{
    // The seat the last light stops on, after the seat that played last, round in seat order.
    [Theory]
    [InlineData(1, 2, 2, new[] { 2, 1, 2, 1, 2, 1, 2, 1, 2, 1, 2 })]
    [InlineData(2, 1, 2, new[] { 1, 2, 1, 2, 1, 2, 1, 2, 1, 2, 1 })]
    [InlineData(1, 1, 2, new[] { 2, 1, 2, 1, 2, 1, 2, 1, 2, 1 })]
    [InlineData(3, 3, 3, new[] { 1, 2, 3, 1, 2, 3, 1, 2, 3, 1, 2, 3 })]
    [InlineData(12, 5, 12, new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 1, 2, 3, 4, 5 })]
    [InlineData(4, 2, 12, new[] { 5, 6, 7, 8, 9, 10, 11, 12, 1, 2 })]
    [InlineData(7, 8, 12, new[] { 8, 9, 10, 11, 12, 1, 2, 3, 4, 5, 6, 7, 8 })]
    public void The_light_goes_round_from_the_seat_after_the_last_player_and_stops_on_the_drawn_one(int after, int drawn, int seats, int[] lit)
    {
        // The path starts at the next seat, goes on for at least ten lights, and then runs on to
        // the drawn seat. After 7 with 8 drawn of 12, seat 8 is lit first but too early to stop,
        // so the light makes a full round and lands on its thirteenth step. After 1 with 2 drawn
        // of 2, the tenth light is on seat 1, so there is an eleventh.
        Assert.Equal(lit, SeatShow.Path(after, drawn, seats));
    }

    /// <summary>
    /// Ten is the shortest path. Twenty-one is the longest with twelve seats: ten lights, then up
    /// to eleven more to reach the drawn seat.
    /// </summary>
    [Theory]
    [InlineData(10)]
    [InlineData(21)]
    public void Each_light_stays_longer_than_the_one_before_and_all_take_the_shows_time(int steps)
    {
        var waits = SeatShow.Waits(steps);

        Assert.Equal(steps, waits.Count);
        Assert.Equal(SeatShow.Seconds, waits.Sum(), 1e-4f);
        for (var step = 1; step < steps; step++) Assert.True(waits[step] > waits[step - 1], $"step {step}");
        // The last wait is about five times the first. Together with the fixed sum this ties down
        // how strongly the light slows, however many steps there are.
        Assert.InRange(waits[^1] / waits[0], 4.9f, 5.1f);
    }

    private static WholeGame Table(int players, bool lessMotion = false, bool fair = false, int seed = 1) =>
        WholeGame.AtTable(players, GamePlaySelection.RANDOM, seed: seed, prefs: p =>
        {
            p.SetString(PreferenceKeys.LessMotion, lessMotion ? PreferenceValues.True : PreferenceValues.False);
            p.SetString(PreferenceKeys.FairRandom, fair ? PreferenceValues.True : PreferenceValues.False);
        });

    /// <summary>
    /// Seats are numbered from 1 in the object names, while the game's turn counts from 0; that is
    /// why the tests add 1 to the turn before comparing it with a seat.
    /// </summary>
    private static SceneObject Chip(WholeGame table, int seat) => table.Playing.mainCircle.Children[0].Find("Seat" + seat)!;

    /// <summary>
    /// A seat counts as lit when its inside has any colour but the resting one, so a tint left half
    /// faded would also be found.
    /// </summary>
    private static List<int> LitSeats(WholeGame table, int players) =>
        [.. Enumerable.Range(1, players).Where(seat => Chip(table, seat).Find("Inside")!.GetComponent<Image>()!.Color != CircleLayouts.SeatInsideColor)];

    /// <summary>
    /// What one show looked like. Lights holds each seat in the order lit with the frames it stayed
    /// lit, and the two names are the turn text at the start and after the chooser has come.
    /// </summary>
    private sealed record Show(int Drawn, string NamedAtOnce, List<(int Seat, int Frames)> Lights, int FramesToChooser, string NamedAtEnd);

    /// <summary>Starts the next turn and watches its show frame by frame until the chooser has come in.</summary>
    private static Show NextTurn(WholeGame table, int players)
    {
        table.Board.OnClickLetsPlayAgain();
        // Read as soon as the turn begins, before a single frame has run: the draw is already
        // made, and the show only has to lead to it.
        var drawn = table.Game.turn + 1;
        var namedAtOnce = table.TurnText;
        var lights = new List<(int Seat, int Frames)>();
        var frames = 0;
        // The limit of 600 frames, ten seconds, stops a show that never ends from hanging the
        // test.
        while (table.Playing.SeatMomentRunning && frames < 10 * 60)
        {
            table.Step();
            frames++;
            var lit = LitSeats(table, players);
            Assert.True(lit.Count <= 1, $"seats {string.Join(", ", lit)} lit at once");
            // Checked in each frame, so a show that drew again on its way would fail in the frame
            // where it did so.
            Assert.Equal(drawn, table.Game.turn + 1);
            // The chooser of the last turn leaves as the show begins and comes back only once it is over.
            if (frames == 30) Assert.Equal(ChooserLayout.OutX, table.X(WholeGame.Chooser), 0.01f);
            // The second condition is needed because the step just taken may have ended the show,
            // and then the chooser is free to move.
            if (frames > 30 && table.Playing.SeatMomentRunning) Assert.Equal(ChooserLayout.OutX, table.X(WholeGame.Chooser), 0.01f);
            if (lit.Count == 0) continue;
            // Frames on the same seat are gathered into one entry: seats 2, 2, 3 become seat 2 for
            // two frames and seat 3 for one. Frames with no light are skipped above and add
            // nothing.
            if (lights.Count > 0 && lights[^1].Seat == lit[0]) lights[^1] = (lit[0], lights[^1].Frames + 1);
            else lights.Add((lit[0], 1));
        }
        Assert.Empty(LitSeats(table, players));
        // The show's end only starts the chooser on its way, so it gets up to a second to reach X
        // 0 before the name is read again.
        table.WaitUntil(() => table.X(WholeGame.Chooser) == 0, 1, "the chooser");
        return new Show(drawn, namedAtOnce, lights, frames, table.TurnText);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(12)]
    public void Every_show_goes_round_the_seats_slowing_and_lands_on_the_seat_drawn_whose_name_the_chooser_then_shows(int players)
    {
        using var table = Table(players);
        for (var turn = 0; turn < 6; turn++)
        {
            // Taken before NextTurn draws again, because the light must set out from the seat
            // after this one.
            var last = table.Game.turn + 1;
            var show = NextTurn(table, players);

            Assert.Equal(show.Drawn, show.Lights[^1].Seat);
            Assert.Equal(PlayingManager.TurnText(table.Names[show.Drawn - 1]), show.NamedAtOnce);
            Assert.Equal(show.NamedAtOnce, show.NamedAtEnd);
            // Round in seat order from the seat after the last player's.
            Assert.Equal(last % players + 1, show.Lights[0].Seat);
            for (var step = 1; step < show.Lights.Count; step++)
                Assert.Equal(show.Lights[step - 1].Seat % players + 1, show.Lights[step].Seat);
            // Once the least number of steps is done, any seat can be reached in at most players -
            // 1 more. With twelve players that gives 10 to 21 lights.
            Assert.InRange(show.Lights.Count, SeatShow.LeastSteps, SeatShow.LeastSteps + players - 1);
            // Slowing: the light stays on the last seats it passes longer than on the first, and longest where it lands.
            var going = show.Lights.SkipLast(1).Select(l => l.Frames).ToList();
            // The landing seat is left out of this comparison, since its extra moment at the end
            // would make the light seem to slow even if it had gone round evenly.
            Assert.True(going[^1] > 2 * going[0], $"the light kept its pace: {string.Join(", ", going)}");
            Assert.True(show.Lights[^1].Frames >= PlayingManager.SeatMomentSeconds * 60, "the landing seat's own moment was cut");
            Assert.InRange(show.FramesToChooser / 60.0, SeatShow.Seconds + PlayingManager.SeatMomentSeconds - 0.05,
                SeatShow.Seconds + PlayingManager.SeatMomentSeconds + 0.5);
        }
    }

    [Fact]
    public void With_less_motion_only_the_drawn_seat_lights_for_its_moment()
    {
        using var table = Table(5, lessMotion: true);
        for (var turn = 0; turn < 4; turn++)
        {
            var show = NextTurn(table, 5);

            // A single entry means that no other seat was lit on the way, and that the one lit is
            // the seat drawn.
            Assert.Equal([show.Drawn], show.Lights.Select(l => l.Seat));
            // The show's travelling time is gone as well; what is left is the moment on the drawn
            // seat.
            Assert.InRange(show.FramesToChooser / 60.0, PlayingManager.SeatMomentSeconds - 0.05, PlayingManager.SeatMomentSeconds + 0.1);
        }
    }

    /// <summary>
    /// The key is pressed at three stages: just after the start, when half a second has gone by,
    /// and well into the round. The result must be the same for each.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(30)]
    [InlineData(100)]
    public void The_back_key_mid_show_brings_the_drawn_players_chooser_at_once_and_leaves_the_turn_alone(int framesIn)
    {
        using var table = Table(4);
        table.Board.OnClickLetsPlayAgain();
        var drawn = table.Game.turn;
        var record = table.Record;
        table.Step(framesIn);
        Assert.True(table.Playing.SeatMomentRunning);
        // Early in the show the last turn's chooser may still be on its way out, so its place is
        // remembered, and the check below asks only that it moves back from there.
        var chooserBefore = table.X(WholeGame.Chooser);

        table.Host.PressBack();

        Assert.False(table.Playing.SeatMomentRunning);
        Assert.Empty(LitSeats(table, 4));
        Assert.Equal(drawn, table.Game.turn);
        // The press is used up by ending the show: the record stays as it was and the leave
        // dialog, which the back key otherwise opens, does not appear.
        Assert.Equal(record, table.Record);
        Assert.False(table.IsShown(WholeGame.ExitDialog));
        table.Step();
        Assert.True(table.X(WholeGame.Chooser) > chooserBefore, "the chooser did not start coming");
        table.RunFor(0.25);
        table.AssertX(WholeGame.Chooser, 0);
        Assert.Equal(PlayingManager.TurnText(table.Names[drawn]), table.TurnText);
        // The key did only that: the next press acts on the record as ever.
        table.Settle();
        Assert.Empty(LitSeats(table, 4));
    }

    /// <summary>The seats drawn over turns, each show watched whole, cut short by the back key after some frames, or not shown at all.</summary>
    private static List<int> Draws(int seed, bool fair, bool lessMotion, int? backAfterFrames)
    {
        using var table = Table(6, lessMotion, fair, seed);
        // The list begins with the seat drawn as the game started, so twelve turns give thirteen
        // seats.
        var seats = new List<int> { table.Game.turn + 1 };
        for (var turn = 0; turn < 12; turn++)
        {
            table.PlayTurn(truth: turn % 2 == 0);
            table.Host.Tap("ScoreBoard/PlayAgain");
            // Null means that the key is not pressed, and the Settle below then lets the show run
            // to its end.
            if (backAfterFrames is { } frames)
            {
                table.Step(frames);
                table.Host.PressBack();
            }
            table.Settle();
            seats.Add(table.Game.turn + 1);
        }
        return seats;
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(9, true)]
    public void The_show_changes_no_draw_whether_watched_cut_short_or_left_out(int seed, bool fair)
    {
        // The reference is the run without the travelling light. If the show used up random
        // numbers that the draw relies on, the lists from the other runs would part from this one.
        var calm = Draws(seed, fair, lessMotion: true, backAfterFrames: null);

        Assert.Equal(calm, Draws(seed, fair, lessMotion: false, backAfterFrames: null));
        Assert.Equal(calm, Draws(seed, fair, lessMotion: false, backAfterFrames: 20));
        // Equal lists prove little if the same seat keeps coming up, so more than two different
        // seats are required.
        Assert.True(calm.Distinct().Count() > 2, "the draws were not random enough to tell anything");
    }

    /// <summary>
    /// The moves that the random test picks from. NextTurn and ScoresBack call the board directly,
    /// and the rest press keys, tap the screen or let frames pass.
    /// </summary>
    private enum Act { NextTurn, Wait, BackKey, BackButton, ExitNo, Scores, ScoresBack, Lock, CloseWatch }

    [Fact]
    public void Any_order_of_keys_and_taps_during_shows_keeps_the_draw_and_ends_with_the_drawn_players_chooser()
    {
        // Each sample has 2 to 12 players, a seed, and 1 to 25 moves. Each move carries a number
        // from 1 to 90, which only Wait uses, as the frames to let pass.
        var run = Gen.Select(Gen.Int[2, 12], Gen.Int[0, 9999], Gen.Select(Gen.Enum<Act>(), Gen.Int[1, 90]).Array[1, 25]);
        run.Sample((players, seed, acts) =>
        {
            using var table = Table(players, seed: seed);
            var drawn = table.Game.turn;
            // Run after each move and once more at the end. It reads the captured drawn, which
            // changes only when a new turn begins, so any other move that altered the turn or the
            // name shown would fail here.
            void Holds(string after)
            {
                Assert.Equal(drawn, table.Game.turn);
                Assert.Equal(PlayingManager.TurnText(table.Names[drawn]), table.TurnText);
                var lit = LitSeats(table, players);
                Assert.True(lit.Count <= 1, $"after {after}: seats {string.Join(", ", lit)} lit at once");
                // A show cut short must put its light out, so with no show running not even one
                // seat may be lit.
                if (!table.Playing.SeatMomentRunning) Assert.True(lit.Count == 0, $"after {after}: seat {lit.FirstOrDefault()} lit with no show");
            }
            foreach (var (act, frames) in acts)
            {
                switch (act)
                {
                    case Act.NextTurn:
                        // This may come while a show is still running or a dialog is open. The new
                        // draw then replaces the old one as the seat to hold to.
                        table.Board.OnClickLetsPlayAgain();
                        drawn = table.Game.turn;
                        break;
                    case Act.Wait: table.Step(frames); break;
                    case Act.BackKey: table.Host.PressBack(); break;
                    case Act.BackButton: table.Host.Tap("PlayingScreen/Back"); break;
                    case Act.ExitNo: table.Host.Tap("Dialogs/ExitToLobby/ExitNo"); break;
                    case Act.Scores: table.Host.Tap("PlayingScreen/Scoreboard"); break;
                    case Act.ScoresBack: table.Board.onClickBackBtn(); break;
                    case Act.Lock: table.Host.Tap("PlayingScreen/Lock"); break;
                    case Act.CloseWatch: table.Host.Tap("Dialogs/WatchVideo/CloseWatch"); break;
                }
                Holds(act.ToString());
            }
            // Whatever the moves left open or half done, a show still running now finishes, and
            // the chooser must be in place for the last seat drawn.
            table.Settle();
            Holds("the end");
            table.AssertX(WholeGame.Chooser, 0);
            Assert.True(table.IsShown(WholeGame.Chooser));
        }, iter: 25);
    }
}
