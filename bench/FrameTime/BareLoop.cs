/*
 * Runs a clear-only loop at 60 frames a second, timing each frame's drawing calls in seconds, and
 * hands the times to Measurement with the start-up reading.
 */
using System.Diagnostics;
using Raylib_cs;
using TruthOrDare.Desktop.Window;

namespace TruthOrDare.FrameTime;

/// <summary>The baseline: the same window, cleared and presented at the same pace, nothing else.</summary>
public static class BareLoop
{
    public static Measurement Run(int frames)
    {
        GameWindow.Open(450, 800, antialias: true);
        var clock = Stopwatch.StartNew();
        var next = 0.0;
        var times = new List<double>(frames);
        var start = 0.0;
        for (var i = 0; i < frames; i++)
        {
            while (clock.Elapsed.TotalSeconds < next) Thread.Sleep(1);
            // Steps from the last due time, not from now, so a late frame shortens the next waits;
            // frame 60 is due at 1 s.
            next += 1.0 / 60;
            var begin = clock.Elapsed.TotalSeconds;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.EndDrawing();
            times.Add(clock.Elapsed.TotalSeconds - begin);
            // Read once the first frame is presented, so opening the window counts too.
            if (i == 0) start = Measurement.SinceProcessStart();
        }
        var result = Measurement.From("bare", start, times);
        GameWindow.Close();
        return result;
    }
}
