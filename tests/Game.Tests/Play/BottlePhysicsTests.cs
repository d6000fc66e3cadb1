/*
 * Checks the bottle's arithmetic as plain function calls, without a scene or a table. The tests
 * cover how a flick's speed is measured and judged, how a frame slows the spin, when it stops, and
 * how angles are cut and compared. SpinOut feeds the speed that Step returns into the next Step
 * for as long as Turns says so. One theory reads the time it took and another the degrees it
 * covered.
 */
using TruthOrDare.Game.Play;

namespace TruthOrDare.Game.Tests.Play;

public class BottlePhysicsTests
{
    /// <summary>Spins a flick out frame by frame, as the playing screen would: how long it turned and how far.</summary>
    private static (double Seconds, double Degrees) SpinOut(float flick, int framesPerSecond)
    {
        var dt = 1f / framesPerSecond;
        var speed = BottlePhysics.SpinSpeed(flick);
        var frames = 0;
        var degrees = 0.0;
        while (BottlePhysics.Turns(speed))
        {
            // The count goes up inside the assertion, so a speed that stops falling fails the test
            // instead of looping forever.
            Assert.True(++frames < 10_000, $"A flick of {flick} px/s was still turning after {frames} frames.");
            (var turned, speed) = BottlePhysics.Step(speed, dt);
            degrees += turned;
        }
        return (frames * (double)dt, degrees);
    }

    /// <summary>
    /// Both limits belong to the lower verdict: exactly 500 is still a hint and exactly 2 is
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(500f, Flick.Hint)]
    [InlineData(500.01f, Flick.Spin)]
    [InlineData(2f, Flick.Nothing)]
    [InlineData(2.01f, Flick.Hint)]
    [InlineData(0f, Flick.Nothing)]
    [InlineData(float.NaN, Flick.Nothing)]
    public void A_flick_spins_above_500_pixels_a_second_and_hints_above_2(float pixelsPerSecond, Flick expected) =>
        Assert.Equal(expected, BottlePhysics.Judge(pixelsPerSecond));

    [Theory]
    [InlineData(0f, 0f, 300f, 400f, 0.5f, 1000f)]
    [InlineData(10f, 10f, 10f, 10f, 2f, 0f)]
    [InlineData(0f, 0f, 300f, 400f, 0f, 0f)]
    public void A_flick_is_the_straight_line_from_press_to_release_over_the_time_held(
        float x0, float y0, float x1, float y1, float seconds, float pixelsPerSecond) =>
        Assert.Equal(pixelsPerSecond, BottlePhysics.FlickSpeed(new(x0, y0), new(x1, y1), seconds), 0.001f);

    // Each frame keeps 59/60 of the speed at 60 frames a second (29/30 at 30): a flick of 1,000
    // falls to 50 in 179 frames at 60, in 89 at 30; 600 in 148; 5,000 in 275.
    [Theory]
    [InlineData(1000f, 60, 2.983)]
    [InlineData(600f, 60, 2.467)]
    [InlineData(5000f, 60, 4.583)]
    [InlineData(1000f, 30, 2.967)]
    public void A_flick_slows_by_its_share_of_each_frame_and_stops_after_its_time(float flick, int framesPerSecond, double seconds)
    {
        var (turning, _) = SpinOut(flick, framesPerSecond);
        Assert.Equal(seconds, turning, 0.001);
    }

    [Theory]
    [InlineData(1000f, 60)]
    [InlineData(600f, 60)]
    [InlineData(5000f, 30)]
    [InlineData(501f, 60)]
    public void A_spin_turns_as_many_degrees_as_its_flick_had_pixels_a_second_less_the_stop_speed(float flick, int framesPerSecond)
    {
        // What is left of the speed at the stop is between the stop speed and one frame's share under it.
        var (_, degrees) = SpinOut(flick, framesPerSecond);
        // A frame turns the bottle by speed times dt and takes the same amount off the speed, so
        // the degrees add up to the flick minus the speed left over. A flick of 1,000 at 60 frames
        // a second turns between 950 and 950.83 degrees.
        var least = flick - BottlePhysics.StopSpeed;
        Assert.InRange(degrees, least - 0.01, least + BottlePhysics.StopSpeed / framesPerSecond + 0.01);
    }

    [Fact]
    public void A_frame_turns_at_the_speed_it_began_with_then_takes_its_share()
    {
        // 600 × 0.25 gives 150 degrees, and 600 less 150 leaves 450. These floats are exact, so no
        // tolerance is needed.
        var (degrees, left) = BottlePhysics.Step(600f, 0.25f);
        Assert.Equal(150f, degrees);
        Assert.Equal(450f, left);
    }

    [Theory]
    [InlineData(50f, false)]
    [InlineData(50.01f, true)]
    [InlineData(float.NaN, false)]
    public void A_spin_stops_once_it_is_down_to_50_degrees_a_second(float degreesPerSecond, bool turns) =>
        Assert.Equal(turns, BottlePhysics.Turns(degreesPerSecond));

    /// <summary>
    /// Angles above 180 lose 360 before the fraction is cut: 237 becomes -123, and 359.5 becomes
    /// -0.5 and then 0.
    /// </summary>
    [Theory]
    [InlineData(359.5f, 0)]
    [InlineData(180.5f, -179)]
    [InlineData(0.7f, 0)]
    [InlineData(179.9f, 179)]
    [InlineData(180f, 180)]
    [InlineData(237f, -123)]
    [InlineData(0f, 0)]
    public void The_stop_angle_runs_from_minus_179_to_180_truncated_toward_zero(float rotation, int angle) =>
        Assert.Equal(angle, BottlePhysics.StopAngle(rotation));

    /// <summary>
    /// An exact half turn could go either way, and the rule is -180.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, -180f)]
    [InlineData(90f, 90f, 0f)]
    [InlineData(-30f, 330f, 0f)]
    public void The_short_way_round_crosses_0_and_360(float from, float to, float turn) =>
        Assert.Equal(turn, BottlePhysics.ShortestTurn(from, to), 0.001f);
}
