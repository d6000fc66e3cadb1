namespace TruthOrDare.Engine.Time;

/// <summary>The one clock of a run: frame duration and time since start, in seconds.</summary>
public sealed class Clock
{
    public float DeltaTime { get; private set; }
    public double TimeSinceStart { get; private set; }
    public long FrameCount { get; private set; }

    internal void Advance(double dt)
    {
        DeltaTime = (float)dt;
        TimeSinceStart += dt;
        FrameCount++;
    }
}
