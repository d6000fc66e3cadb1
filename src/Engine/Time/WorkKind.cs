namespace TruthOrDare.Engine.Time;

/// <summary>
/// What a task or timed call is to someone asking whether the screens have come to rest. A
/// transition ends by itself soon (an opening, a load, a short pause between steps); a wait lasts
/// as long as a player or a long game clock makes it (a countdown, a cool-down, a notice left up
/// to be read, a glint that comes back now and then), and a player meets the screen at rest
/// while it runs.
/// </summary>
public enum WorkKind
{
    Transition,
    Waiting,
}
