/*
 * These tests cover the short time between the bottle stopping and the chooser coming in, while
 * SeatMomentRunning is true. Each starts from StoppedAtSeat2, which puts the bottle at its
 * stopping speed and steps once, so no real spin is needed. They then watch the seat's colour and
 * scale, the chooser's position and the record, or disturb the moment with the back key or a
 * flick. Seat names count from 1 and Game.turn from 0, so Bob is Seat2 and turn 1.
 */
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Widgets;
using TruthOrDare.Game.Play;
using TruthOrDare.Game.State;
using static TruthOrDare.Game.Tests.Play.BottleGestures;

namespace TruthOrDare.Game.Tests.Play;

/// <summary>The moment the bottle stops: its seat swells before the chooser comes, and nothing can slip in meanwhile.</summary>
public class SeatMomentTests
{

    /// <summary>A game of three whose bottle comes to rest pointing at seat 2 (stop angle 0 is seat 2 of three).</summary>
    private static WholeGame StoppedAtSeat2()
    {
        var table = WholeGame.AtTable(3, GamePlaySelection.SPIN_BOTTLE, ["Ann", "Bob", "Cy"]);
        // A rotation of 10 is a little off the stop angle but still within seat 2's share of the
        // circle.
        table.Bottle.Owner.Rotation = 10;
        // The speed is set to the stopping limit and both flags say the bottle is spinning, so the
        // single step below makes it come to rest and begins the moment.
        table.Bottle.touchSpeed = BottlePhysics.StopSpeed;
        table.Bottle.checkSpeed = table.Bottle.isBottleRotate = true;
        table.Step();
        return table;
    }

    /// <summary>
    /// The seats hang under the first child of the main circle. A seat that does not exist gives
    /// null here and fails at its first use.
    /// </summary>
    private static SceneObject Chip(WholeGame table, int seat) => table.Playing.mainCircle.Children[0].Find("Seat" + seat)!;

    private static Rgba Inside(WholeGame table, int seat) => Chip(table, seat).Find("Inside")!.GetComponent<Image>()!.Color;

    [Fact]
    public void The_chosen_seat_lights_in_its_own_colour_for_the_moment_only()
    {
        using var table = StoppedAtSeat2();
        // Seat 1 is not chosen, so its inside gives the plain colour to compare the others with.
        var unlit = Inside(table, 1);
        var seatColour = Chip(table, 2).GetComponent<Image>()!.Color;
        table.Step();

        Assert.NotEqual(unlit, Inside(table, 2));
        // Only red, green and blue are compared, so the lit inside may differ from the seat in its
        // alpha.
        Assert.Equal((seatColour.R, seatColour.G, seatColour.B), (Inside(table, 2).R, Inside(table, 2).G, Inside(table, 2).B));
        Assert.Equal(unlit, Inside(table, 3));
        table.WaitUntil(() => !table.Playing.SeatMomentRunning, 2, "the end of the seat's moment");
        Assert.Equal(unlit, Inside(table, 2));
    }

    [Fact]
    public void The_chosen_seat_swells_twice_then_its_chooser_comes_and_the_others_keep_still()
    {
        using var table = StoppedAtSeat2();
        Assert.Equal(1, table.Game.turn);
        var largest = 0f;
        var swells = 0;
        var growing = false;
        var last = 1f;
        // The condition doubles as a sampler, called until the moment ends. A swell is counted
        // only where the scale turns from not growing to growing: 1, 1.1, 1.2, 1.1, 1, 1.1 gives
        // two.
        table.WaitUntil(() =>
        {
            var scale = Chip(table, 2).LocalScale.X;
            if (scale > last && !growing) swells++;
            growing = scale > last;
            last = scale;
            largest = Math.Max(largest, scale);
            Assert.Equal(1, Chip(table, 1).LocalScale.X);
            Assert.Equal(1, Chip(table, 3).LocalScale.X);
            return !table.Playing.SeatMomentRunning;
        }, 2, "the end of the seat's moment");

        Assert.Equal(2, swells);
        Assert.InRange(largest, 1.1f, 1.25f);
        table.Settle();
        table.AssertX(WholeGame.Chooser, 0);
        Assert.Equal("It's Bob turn!", table.TurnText);
        Assert.Equal(1, Chip(table, 2).LocalScale.X, 0.001f);
        Assert.False(table.Bottle.isBottleRotate);
    }

    [Fact]
    public void The_moment_lasts_about_six_tenths_of_a_second_and_the_chooser_waits_for_it()
    {
        using var table = StoppedAtSeat2();
        // The moment still runs after 0.5 s and is over after 0.7 s, which brackets the six
        // tenths. The chooser must stay at -110, out of view, until then.
        table.RunFor(0.5);
        Assert.True(table.Playing.SeatMomentRunning);
        Assert.Equal("PlayingScreen", table.Record);
        table.AssertX(WholeGame.Chooser, -110);

        table.RunFor(0.2);
        Assert.False(table.Playing.SeatMomentRunning);
        Assert.Equal("SelectTruthDare", table.Record);
    }

    [Fact]
    public void The_back_key_during_the_moment_brings_the_chooser_at_once_and_opens_no_dialog()
    {
        using var table = StoppedAtSeat2();
        // A tenth of a second is well inside the moment, so the key press has to cut it short and
        // put the swollen seat back to its normal scale.
        table.RunFor(0.1);

        table.PressBack();

        Assert.False(table.Playing.SeatMomentRunning);
        table.AssertX(WholeGame.Chooser, 0);
        Assert.False(table.IsShown(WholeGame.ExitDialog));
        Assert.Equal("SelectTruthDare", table.Record);
        Assert.Equal("It's Bob turn!", table.TurnText);
        Assert.Equal(1, Chip(table, 2).LocalScale.X, 0.001f);

        // The next press acts on the chooser as ever: it leaves, and the bottle is free again.
        table.PressBack();
        table.AssertX(WholeGame.Chooser, -110);
        Assert.Equal("PlayingScreen", table.Record);
    }

    [Fact]
    public void A_flick_during_the_moment_does_not_move_the_bottle_or_change_the_seat()
    {
        using var table = StoppedAtSeat2();
        var resting = table.Bottle.Owner.Rotation;

        // The gesture would normally spin the bottle. Here it must leave the angle exactly as it
        // was and start no new speed check, or a second stop could choose another seat.
        Turn(table, -60);

        Assert.False(table.Bottle.checkSpeed);
        Assert.Equal(resting, table.Bottle.Owner.Rotation);
        table.Settle();
        Assert.Equal(1, table.Game.turn);
        Assert.Equal("It's Bob turn!", table.TurnText);
    }
}
