/*
 * Plays the spinning bottle inside a whole headless game, from the finger's press to the seat that
 * gets the turn. Most tests make a gesture, step frames until the bottle stops, and read its
 * flags, the turn, the hint and the recorded sounds. Tests about exact angles skip the gesture and
 * set the rotation, the stop speed and both running flags, so that the next frame is the stopping
 * one. After a stop the chooser lies over the bottle, and SpinAgainReady has to send it back
 * before the next flick.
 */
using System.Numerics;
using TruthOrDare.Engine.Hosts;
using TruthOrDare.Game.Art;
using TruthOrDare.Game.Persistence;
using TruthOrDare.Game.Play;
using TruthOrDare.Game.State;
using static TruthOrDare.Game.Play.Spinner<TruthOrDare.Game.Play.Bottle>;
using static TruthOrDare.Game.Tests.Play.BottleGestures;

namespace TruthOrDare.Game.Tests.Play;

public class BottleTests
{
    private const string Hint = "PlayingScreen/alertTextBlank";

    // An eighth of a second a frame: press and release times and the pixels between them are exact.
    private const double CoarseFrame = 0.125;


    /// <summary>
    /// Sound is switched on because several tests compare the recorded audio calls. A test that
    /// needs exact flick speeds passes CoarseFrame in place of the default frame time.
    /// </summary>
    private static WholeGame Table(int players = 3, double frameTime = HeadlessHost.DefaultFrameTime) =>
        WholeGame.AtTable(players, GamePlaySelection.SPIN_BOTTLE, frameTime: frameTime,
            prefs: p => p.SetString(PreferenceKeys.Sound, PreferenceValues.True));

    /// <summary>
    /// Both flags have to be down. checkSpeed falls on the stopping frame, but isBottleRotate is
    /// only sure to be down once the chosen seat has had its moment.
    /// </summary>
    private static void WaitForStop(WholeGame table) =>
        table.WaitUntil(() => !table.Bottle.checkSpeed && !table.Bottle.isBottleRotate, 20, "the bottle to stop");

    /// <summary>After a stop the chooser covers the bottle; sending it back lets the bottle be flicked again.</summary>
    private static void SpinAgainReady(WholeGame table)
    {
        table.Playing.onClickButtons("BackTruthDare");
        table.Settle();
    }

    [Theory]
    [InlineData(62.5f, false, true)]
    [InlineData(62.50125f, true, false)]
    [InlineData(0.25f, false, false)]
    [InlineData(0.2501f, false, true)]
    public void A_flick_spins_above_500_pixels_a_second_and_shows_the_hint_above_2(float pixels, bool spins, bool hint)
    {
        using var table = Table(frameTime: CoarseFrame);
        // The finger starts to the right of the middle and moves further right, so it stays on one
        // ray and the flick has speed without a turn.
        var start = Middle(table) + new Vector2(40, 0);
        // One frame of 1/8 s between press and release: 62.5 px is 500 px/s, 0.25 px is 2 px/s.
        table.Runtime.Input.PointerDown(start);
        table.Step();
        table.Runtime.Input.PointerUp(start + new Vector2(pixels, 0));
        table.Step();

        // A spin has already run its first frame, and slowed by its share of it.
        var measured = spins ? table.Bottle.touchSpeed / (1 - (float)CoarseFrame) : table.Bottle.touchSpeed;
        // At 500.01 px/s the first frame leaves 437.51, and dividing by 0.875 gives the flick's
        // speed back. The slower cases never spun, so their speed is compared as it stands.
        Assert.Equal(pixels / (float)CoarseFrame, measured, 0.001f);
        Assert.Equal(spins, table.Bottle.checkSpeed);
        Assert.Equal(spins, table.Bottle.isBottleRotate);
        Assert.Equal(hint, table.IsShown(Hint));
        Assert.False(table.Bottle.isPointerDown);
    }

    [Fact]
    public void The_hint_goes_two_seconds_after_a_slow_flick_or_at_the_next_press()
    {
        using var table = Table(frameTime: CoarseFrame);
        var start = Middle(table) + new Vector2(40, 0);
        Gesture(table, start, start + new Vector2(10, 0));
        Assert.True(table.IsShown(Hint));
        // 14 frames of an eighth of a second end short of the two seconds, and the three frames
        // that follow pass them.
        table.RunFor(1.75);
        Assert.True(table.IsShown(Hint));
        table.RunFor(0.375);
        Assert.False(table.IsShown(Hint));

        // The second hint is fresh, so only the new press can take it away this soon.
        Gesture(table, start, start + new Vector2(10, 0));
        Assert.True(table.IsShown(Hint));
        table.Runtime.Input.PointerDown(start);
        table.Step();
        Assert.False(table.IsShown(Hint));
    }

    [Fact]
    public void A_second_slow_flick_keeps_its_hint_for_its_own_two_seconds()
    {
        using var table = Table(frameTime: CoarseFrame);
        var start = Middle(table) + new Vector2(40, 0);
        Gesture(table, start, start + new Vector2(10, 0));
        table.RunFor(1.5);
        // This flick comes before the first hint has run out, so a timer left over from the first
        // would hide the second hint too early.
        Gesture(table, start, start + new Vector2(10, 0));
        Assert.True(table.IsShown(Hint));

        // The first flick's time is up here; the second's hint stays until its own is.
        table.RunFor(1.75);
        Assert.True(table.IsShown(Hint));
        table.RunFor(0.375);
        Assert.False(table.IsShown(Hint));
    }

    [Fact]
    public void A_spin_slows_by_its_own_share_of_each_frame_and_stops_at_50_degrees_a_second_on_the_seat_it_points_at()
    {
        using var table = Table(players: 8);
        Turn(table, 40);
        Assert.True(table.Bottle.checkSpeed);
        Assert.Equal(Spinner<Bottle>.CounterClockwise, table.Bottle.leftRight);
        var speed = table.Bottle.touchSpeed;
        // The release frame has turned the bottle once already.
        var dt = 1 / 60f;
        // The release frame left v × (1 - dt), so dividing gives the flick speed v. Taking off the
        // v × dt it turned gives the rotation at the moment of release.
        var released = table.Bottle.Owner.Rotation - speed / (1 - dt) * dt;
        // Solves v × (1 - dt)^n <= 50 for the smallest whole n. A flick of 1,000 gives about
        // 178.2, so 179 frames.
        var frames = (int)Math.Ceiling(Math.Log(50 / (speed / (1 - dt))) / Math.Log(1 - dt));
        // The frames' turns form a geometric series, whose sum is v × (1 - (1 - dt)^n).
        var turned = speed / (1 - dt) * (1 - MathF.Pow(1 - dt, frames));

        WaitForStop(table);

        // The remainder keeps the sign of its left side in C#, so 360 is added and the remainder
        // taken again to land in 0 to 360.
        var rest = ((released + turned) % 360 + 360) % 360;
        Assert.Equal(rest, table.Bottle.Owner.Rotation, 0.1f);
        var seat = SeatSectors.SeatAt(8, table.Bottle.Owner.Rotation);
        // Seats count from 1 and turn counts from 0.
        Assert.Equal(seat - 1, table.Game.turn);
        Assert.Equal($"It's Player {seat} turn!", table.TurnText);
        // Clicks are left out, and of the other calls only the first word is kept: one play at the
        // start and one stop at the end.
        Assert.Equal(["play", "stop"], table.Audio.Calls.Where(c => !c.EndsWith(" click")).Select(c => c.Split(' ')[0]));
        Assert.EndsWith(" bottle", table.Audio.Calls.First(c => c.StartsWith("play") && !c.EndsWith(" click")));
    }

    /// <summary>
    /// SeatAt's answer 0 means no seat. In the last row 13 players give seat 0, so turn becomes -1,
    /// and the chooser must still come.
    /// </summary>
    [Theory]
    [InlineData(8, 359.5f, 0, 8)]
    [InlineData(8, 180.5f, -179, 4)]
    [InlineData(8, 0.7f, 0, 8)]
    [InlineData(8, 179.9f, 179, 5)]
    [InlineData(12, 180f, 180, 12)]
    [InlineData(3, 237f, -123, 3)]
    [InlineData(3, 238f, -122, 1)]
    [InlineData(13, 90f, 90, 0)]
    public void The_stop_angle_is_truncated_towards_zero_and_names_the_seat(int players, float rotation, int stopAngle, int seat)
    {
        using var table = Table(players);
        table.Bottle.Owner.Rotation = rotation;
        // At exactly the stop speed the bottle no longer turns, so the next frame ends the spin at
        // the rotation set above.
        table.Bottle.touchSpeed = BottlePhysics.StopSpeed;
        table.Bottle.checkSpeed = table.Bottle.isBottleRotate = true;
        table.Step();

        Assert.Equal(stopAngle, table.Game.bottleRotateValue);
        Assert.Equal(seat - 1, table.Game.turn);
        Assert.False(table.Bottle.checkSpeed);
        // The chosen seat has its moment before the chooser comes.
        table.RunFor(PlayingManager.SeatMomentSeconds + 0.05);
        Assert.False(table.Bottle.isBottleRotate);
        Assert.Equal(seat - 1, table.Game.turn);
        Assert.Equal("SelectTruthDare", table.Record);
    }

    [Theory]
    [MemberData(nameof(SeatSectors.Counts), MemberType = typeof(SeatSectors))]
    public void A_bottle_resting_at_any_whole_degree_names_the_seat_of_the_table(int players)
    {
        using var table = Table(players);
        // Looked up by stop angle, from -179 to 180, and holding seats counted from 1.
        var expected = SeatSectors.Expected(players);
        // Mismatches are collected instead of asserted one by one, so a failure lists all the
        // wrong degrees together.
        var wrong = new List<string>();
        for (var degree = 0; degree < 360; degree++)
        {
            // The same table serves all 360 stops, so each pass has to set the rotation, the speed
            // and both flags again.
            table.Bottle.Owner.Rotation = degree;
            table.Bottle.touchSpeed = BottlePhysics.StopSpeed;
            table.Bottle.checkSpeed = table.Bottle.isBottleRotate = true;
            table.Step();

            // Folds the degree into the stop angle's range: 180 stays 180, and 181 becomes -179.
            var stopAngle = degree > 180 ? degree - 360 : degree;
            if (table.Game.bottleRotateValue != stopAngle || table.Game.turn != expected[stopAngle] - 1)
                wrong.Add($"{degree}° stopped at {table.Game.bottleRotateValue}, seat {table.Game.turn + 1}");
        }
        Assert.Empty(wrong);
    }

    /// <summary>
    /// Starting at 10 and turning by -20 ends at 350. A plain difference of 340 would look like a
    /// counterclockwise turn, so the direction has to come from the short way round.
    /// </summary>
    [Theory]
    [InlineData(10f, -20f, Clockwise)]
    [InlineData(350f, 20f, CounterClockwise)]
    [InlineData(0f, -20f, Clockwise)]
    [InlineData(0f, 20f, CounterClockwise)]
    [InlineData(200f, -20f, Clockwise)]
    [InlineData(190f, 20f, CounterClockwise)]
    public void The_bottle_spins_the_way_the_finger_turned_it_also_across_0(float from, float turn, int direction)
    {
        using var table = Table();
        table.Bottle.Owner.Rotation = from;
        table.Step();

        Turn(table, turn);
        var released = table.Bottle.Owner.Rotation;
        table.Step(5);

        Assert.True(table.Bottle.checkSpeed);
        Assert.Equal(direction, table.Bottle.leftRight);
        // The sign tells the direction only while the five frames turn the bottle by less than
        // half a circle.
        var onward = BottlePhysics.ShortestTurn(released, table.Bottle.Owner.Rotation);
        Assert.True(direction == Clockwise ? onward < 0 : onward > 0, $"The bottle went on by {onward} degrees.");
    }

    [Fact]
    public void A_flick_with_no_turn_keeps_the_direction_of_the_spin_before()
    {
        using var table = Table();
        // The first spin sets the clockwise direction that the straight flick below has to
        // inherit.
        Turn(table, -30);
        WaitForStop(table);
        SpinAgainReady(table);

        StraightFlick(table);
        var released = table.Bottle.Owner.Rotation;
        table.Step();

        Assert.True(table.Bottle.checkSpeed);
        Assert.Equal(Clockwise, table.Bottle.leftRight);
        Assert.True(BottlePhysics.ShortestTurn(released, table.Bottle.Owner.Rotation) < 0);
    }

    /// <summary>
    /// Without a direction the speed still falls frame by frame while the rotation stays put. At
    /// 237 the stop angle is -123, which is seat 3 of three and so turn 2.
    /// </summary>
    [Fact]
    public void A_first_spin_with_no_direction_does_not_turn_the_bottle_yet_stops_and_picks_the_seat_it_points_at()
    {
        using var table = Table(players: 3);
        table.Bottle.Owner.Rotation = 237;
        table.Step();
        StraightFlick(table);
        Assert.True(table.Bottle.checkSpeed);
        Assert.Equal(Spinner<Bottle>.NoDirection, table.Bottle.leftRight);

        WaitForStop(table);
        Assert.Equal(237, table.Bottle.Owner.Rotation, 0.01f);
        Assert.Equal(2, table.Game.turn);
    }

    [Fact]
    public void The_spins_are_counted_for_the_adverts_from_0_and_the_count_starts_again_on_the_spin_that_asks()
    {
        using var table = Table();
        var counts = new List<int> { table.Bottle.plusCounter };
        for (var spin = 1; spin <= 8; spin++)
        {
            Turn(table, -30);
            // Read straight after the release, while the bottle is still turning, so the spin is
            // counted at its start. The fourth and the eighth spin put the count back to 0.
            counts.Add(table.Bottle.plusCounter);
            WaitForStop(table);
            SpinAgainReady(table);
        }
        Assert.Equal([0, 1, 2, 3, 0, 1, 2, 3, 0], counts);
    }

    [Fact]
    public void A_touch_during_a_spin_changes_neither_speed_direction_sound_nor_advert_count()
    {
        using var table = Table();
        Turn(table, -30);
        table.Step(10);
        var (leftRight, ads, sounds) = (table.Bottle.leftRight, table.Bottle.plusCounter, table.Audio.Calls.Count);
        var speed = table.Bottle.touchSpeed;

        // This turn runs against the spin, so a touch that got through would show in the direction
        // as well as in the speed.
        Turn(table, 60);
        // The touch took three frames and its release a fourth; the spin went on by the rule meanwhile.
        var dt = 1 / 60f;
        // Four frames of ordinary slowing are expected. The tolerance is a ten-thousandth of the
        // speed, because the game multiplies frame by frame and the test uses one power.
        Assert.Equal(speed * MathF.Pow(1 - dt, 4), table.Bottle.touchSpeed, speed * 1e-4f);
        Assert.Equal((leftRight, ads, sounds), (table.Bottle.leftRight, table.Bottle.plusCounter, table.Audio.Calls.Count));
        Assert.False(table.Bottle.isPointerDown);
    }

    [Fact]
    public void The_skin_does_not_change_while_the_bottle_spins()
    {
        using var table = Table();
        Turn(table, -30);
        // The same button is pressed during the spin and after it. Only the second press may move
        // on to the next skin.
        table.Playing.onClickButtons("UnLock");
        Assert.Equal(PictureNames.BottleSkins[0], table.Playing.BootleImage.Picture);
        WaitForStop(table);
        table.Playing.onClickButtons("UnLock");
        Assert.Equal(PictureNames.BottleSkins[1], table.Playing.BootleImage.Picture);
    }

    [Fact]
    public void A_press_and_release_in_one_frame_spins_nothing_and_shows_no_hint_even_when_the_finger_moved()
    {
        using var table = Table();
        var start = Middle(table) + new Vector2(40, 0);
        table.Host.TapAt(start);
        // There is no step between press and release, so the time held is zero. A speed got by
        // dividing by it would be infinite, and the last assertion checks that nothing of the kind
        // reached the rotation.
        table.Runtime.Input.PointerDown(start);
        table.Runtime.Input.PointerUp(start + new Vector2(0, 300));
        table.Step();

        Assert.False(table.Bottle.checkSpeed);
        Assert.False(table.IsShown(Hint));
        Assert.True(float.IsFinite(table.Bottle.Owner.Rotation));
    }

    [Fact]
    public void A_drag_that_leaves_the_window_still_spins_and_lands_on_a_seat()
    {
        using var table = Table(players: 5);
        var neck = Around(table, 100, 90);
        // The last point lies far off the screen, yet the release there must still count and give
        // a real seat, turn 0 to 4 for five players.
        Gesture(table, neck, Around(table, 400, 60), new Vector2(-300, 2000));

        Assert.True(table.Bottle.checkSpeed);
        WaitForStop(table);
        Assert.InRange(table.Game.turn, 0, 4);
        Assert.True(float.IsFinite(table.Bottle.Owner.Rotation));
    }

    [Fact]
    public void Without_the_bottle_mode_the_bottle_is_not_there_to_flick()
    {
        using var table = WholeGame.AtTable(3, GamePlaySelection.AUTO_TURN);
        Assert.False(table.IsShown(BottlePath));
        Assert.Empty(table.Find("PlayingScreen/CenterCircle").Children);
    }
}
