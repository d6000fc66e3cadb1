using System.Diagnostics;

namespace TruthOrDare.FrameTime;

/// <summary>Holds the replay and bare loops to the game's 60 frames a second, so each block sees the same pace.</summary>
public sealed class Pacer
{
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _next;

    public double Now => _clock.Elapsed.TotalSeconds;

    public void Wait()
    {
        _next += 1.0 / 60;
        if (_next < Now - 1.0 / 60) _next = Now;
        while (Now < _next)
        {
            if (_next - Now > 0.0015) Thread.Sleep(1);
            else Thread.Yield();
        }
    }
}
