using System.Numerics;

namespace TruthOrDare.Game.Play;

/// <summary>What a flick does.</summary>
public enum Flick
{
    /// <summary>Too slow to count: nothing happens.</summary>
    Nothing,

    /// <summary>Too slow to spin: the hint says how.</summary>
    Hint,

    /// <summary>Fast enough: the bottle spins on.</summary>
    Spin,
}

/// <summary>
/// How a flicked bottle moves, with nothing of the screen in it: the flick is measured in screen
/// pixels per second, the spin turns in degrees per second, and each frame takes its share of
/// the speed away until the bottle stops.
/// </summary>
public static class BottlePhysics
{
    public const float DegreesPerRadian = 57.29578f;

    /// <summary>A flick faster than this, in pixels per second, spins the bottle.</summary>
    public const float SpinFlickSpeed = 500f;

    /// <summary>A flick faster than this, in pixels per second, but not fast enough to spin, shows the hint.</summary>
    public const float HintFlickSpeed = 2f;

    /// <summary>
    /// A spin starts as fast, in degrees per second, as its flick was in pixels per second:
    /// the flick's number carries straight over into the spin.
    /// </summary>
    public const float DegreesPerPixel = 1f;

    /// <summary>
    /// The share of its speed a spin loses per second of frame, taken once a frame
    /// (speed × rate × frame seconds), so it is not an exact exponential and the frame rate shows.
    /// </summary>
    public const float DecayPerSecond = 1f;

    /// <summary>A spin stops in the frame its speed, in degrees per second, is down to this.</summary>
    public const float StopSpeed = 50f;

    /// <summary>
    /// The flick's speed in pixels per second: the straight line from press to release over the
    /// time the finger was down. No time between them measures no speed, not an endless one.
    /// </summary>
    public static float FlickSpeed(Vector2 pressed, Vector2 released, float seconds) =>
        seconds > 0 ? Vector2.Distance(released, pressed) / seconds : 0;

    public static Flick Judge(float pixelsPerSecond) =>
        pixelsPerSecond > SpinFlickSpeed ? Flick.Spin
        : pixelsPerSecond > HintFlickSpeed ? Flick.Hint
        : Flick.Nothing;

    /// <summary>The speed, in degrees per second, a spin starts at after a flick of this many pixels per second.</summary>
    public static float SpinSpeed(float pixelsPerSecond) => pixelsPerSecond * DegreesPerPixel;

    /// <summary>Whether a spin at this speed (degrees per second) turns on this frame; one that is not a number stops.</summary>
    public static bool Turns(float degreesPerSecond) => degreesPerSecond > StopSpeed;

    /// <summary>One frame of spin: the degrees it turns (at the speed before this frame's loss), and the speed left.</summary>
    public static (float Degrees, float SpeedLeft) Step(float degreesPerSecond, float seconds) =>
        (degreesPerSecond * seconds, degreesPerSecond - degreesPerSecond * DecayPerSecond * seconds);

    /// <summary>
    /// A rotation in [0, 360) as the whole-degree angle a stopped bottle hands on: −179..180,
    /// truncated toward zero, so 359.5 and 0.7 are both 0 and only exactly 180 is 180.
    /// </summary>
    public static int StopAngle(float rotation) => (int)(rotation > 180 ? -(360 - rotation) : rotation);

    /// <summary>The signed change from one rotation to another the short way round, in [−180, 180).</summary>
    public static float ShortestTurn(float from, float to) => ((to - from) % 360 + 540) % 360 - 180;
}
