using System.Text.Json;
using Raylib_cs;
using TruthOrDare.Desktop;
using TruthOrDare.Desktop.Rendering;

namespace TruthOrDare.FrameTime;

/// <summary>
/// In one process and one window: the game's frame on a scene, the replay of one of its
/// recorded frames, and a loop that only clears, taking turns frame by frame, each at the
/// game's pace. Each round prints one line with each loop's median and p99 frame work.
/// </summary>
public static class FrameRounds
{
    public sealed record Round(double GameMedian, double GameP99, double ReplayMedian, double ReplayP99, double BareMedian, double BareP99, int Commands,
        GlCallCounter.Work GameWork, GlCallCounter.Work ReplayWork);

    public static void Run(string scene, int rounds, int framesPerBlock)
    {
        using var game = new GameHost();
        game.Show(scene);
        var frame = 0;
        var pacer = new Pacer();
        // The replay is checked against the game's frame at the GL itself before anything is timed.
        GlCallCounter.Work gameWork, replayWork;
        using (new GlCallCounter())
        {
            gameWork = GlCallCounter.During(game.Host.FrameRecorded);
            replayWork = GlCallCounter.During(() => Replay(game.Host, game.Host.LastRecording!, pacer));
        }
        var recording = game.Host.LastRecording!;
        for (var round = 0; round < rounds; round++)
        {
            var gameTimes = new List<double>(framesPerBlock);
            var replayTimes = new List<double>(framesPerBlock);
            var bareTimes = new List<double>(framesPerBlock);
            // Blocks of one frame each, so whatever else the machine does falls on all three alike.
            for (var i = 0; i < framesPerBlock; i++)
            {
                game.Frame(frame++);
                gameTimes.Add(game.Host.LastFrameWorkSeconds * 1000);
                replayTimes.Add(Replay(game.Host, recording, pacer));
                pacer.Wait();
                var begin = pacer.Now;
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Color.Black);
                Raylib.EndDrawing();
                bareTimes.Add((pacer.Now - begin) * 1000);
            }
            var result = new Round(
                Stats.Median(gameTimes), Stats.Percentile(gameTimes, 0.99),
                Stats.Median(replayTimes), Stats.Percentile(replayTimes, 0.99),
                Stats.Median(bareTimes), Stats.Percentile(bareTimes, 0.99),
                recording.Commands.Count, gameWork, replayWork);
            Console.WriteLine("RESULT " + JsonSerializer.Serialize(result));
        }
    }

    /// <summary>One paced replayed frame, presented as the game presents a whole frame; its work in milliseconds.</summary>
    private static double Replay(DesktopHost host, DrawRecording recording, Pacer pacer)
    {
        pacer.Wait();
        var begin = pacer.Now;
        host.PresentDrawn(() => DrawReplay.Play(recording));
        return (pacer.Now - begin) * 1000;
    }

    /// <summary>The parent's side: the child's rounds as ratios.</summary>
    public static void Report(string scene, IReadOnlyList<Round> rounds)
    {
        var (game, replay) = (rounds[0].GameWork, rounds[0].ReplayWork);
        Console.WriteLine($"{scene}: {rounds.Count} rounds of game / replay / bare frames in turn, {rounds[0].Commands} draw commands in the replayed frame");
        Console.WriteLine($"  at the GL, game frame:   {game.DrawCalls} draw calls, {game.Triangles} triangles, {game.TextureBinds} texture binds, {game.ProgramSwitches} program switches, {game.Scissors} scissors");
        Console.WriteLine($"  at the GL, replay frame: {replay.DrawCalls} draw calls, {replay.Triangles} triangles, {replay.TextureBinds} texture binds, {replay.ProgramSwitches} program switches, {replay.Scissors} scissors"
            + (game == replay ? " (the same)" : " (DIFFERENT)"));
        Console.WriteLine(Stats.Line("game median frame (ms)", [.. rounds.Select(r => r.GameMedian)], " ms"));
        Console.WriteLine(Stats.Line("replay median frame (ms)", [.. rounds.Select(r => r.ReplayMedian)], " ms"));
        Console.WriteLine(Stats.Line("game / replay, median frame", [.. rounds.Select(r => r.GameMedian / r.ReplayMedian)], atMost: 1.1));
        Console.WriteLine(Stats.Line("game / replay, p99 frame", [.. rounds.Select(r => r.GameP99 / r.ReplayP99)], atMost: 1.1));
        Console.WriteLine(Stats.Line("game p99 / game median", [.. rounds.Select(r => r.GameP99 / r.GameMedian)], atMost: scene == GameHost.Stress ? 1.5 : null));
        Console.WriteLine(Stats.Line("replay p99 / replay median (reference)", [.. rounds.Select(r => r.ReplayP99 / r.ReplayMedian)]));
        Console.WriteLine(Stats.Line("game / clear-only, median (reference)", [.. rounds.Select(r => r.GameMedian / r.BareMedian)]));
        Console.WriteLine(Stats.Line("replay / clear-only, median (reference)", [.. rounds.Select(r => r.ReplayMedian / r.BareMedian)]));
        Console.WriteLine();
    }
}
