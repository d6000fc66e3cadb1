namespace TruthOrDare.Engine.Time;

internal static class TimeSlack
{
    /// <summary>
    /// Seconds by which a due time may be missed and still count as reached: sums of frame
    /// times in doubles fall a hair short (sixty frames of 1/60 s are not exactly 1 s).
    /// </summary>
    public const double Seconds = 1e-9;
}
