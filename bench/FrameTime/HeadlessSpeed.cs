using System.Diagnostics;
using System.Text.Json;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Hosts;
using TruthOrDare.Game;
using TruthOrDare.Game.Scenes;

namespace TruthOrDare.FrameTime;

/// <summary>
/// Game seconds per CPU second on the headless host, which long monkey runs use: the game scene
/// with twelve players and a bot playing turns, and the home screen, each against a run of the
/// same host with an empty scene (the engine's floor), taking turns. Each run is a process of its
/// own, as a monkey run is, so one scene's code does not tier up for another's, and is first
/// played untimed for some seconds, so that what is timed is code the JIT has finished tiering
/// up, as it has through most of a long run.
/// </summary>
public static class HeadlessSpeed
{
    public const string Empty = "empty";
    public const string Home = "home";
    public const string Game = "game";

    // An hour of play: a few tenths of a CPU second, long enough for the process's CPU clock,
    // which counts in ticks of 10 ms, to time it within a few percent (two minutes were one tick).
    private const double GameSeconds = 3600;

    // The JIT tiers a method up some time after its first calls, in real time: the warm-up is
    // played in hours of game time until enough real time has passed.
    private const double WarmUpSeconds = 3600;
    private static readonly TimeSpan WarmUpTime = TimeSpan.FromSeconds(3);

    public sealed record Result(double GameSecondsPerCpuSecond, int Turns, int Flicks);

    /// <summary>One child's run of one scene: the untimed hour, then the timed game seconds.</summary>
    public static Result Run(string kind, int seed)
    {
        var warming = Stopwatch.StartNew();
        do Measure(kind, seed, WarmUpSeconds);
        while (warming.Elapsed < WarmUpTime);
        return Measure(kind, seed, GameSeconds);
    }

    public static void Print(Result result) => Console.WriteLine("RESULT " + JsonSerializer.Serialize(result));

    public static void Report(IReadOnlyList<Result> play, IReadOnlyList<Result> home, IReadOnlyList<Result> empty)
    {
        if (play.Min(r => r.Turns) == 0) throw new InvalidOperationException("The bot finished no turn in a round: it is not playing the game.");
        Console.WriteLine($"headless: {play.Count} rounds of {GameSeconds:0} game seconds, an empty scene, the home screen, then the game scene with "
            + $"{GameTableSetup.Players} players and a bot playing turns, each in its own process after at least {WarmUpTime.TotalSeconds:0} s of untimed hours of play");
        Console.WriteLine(Stats.Line("bot's turns per round", [.. play.Select(r => (double)r.Turns)], ""));
        Console.WriteLine(Stats.Line("bot's flicks per round", [.. play.Select(r => (double)r.Flicks)], ""));
        Console.WriteLine(Stats.Line("game scene, game s per CPU s", [.. play.Select(r => r.GameSecondsPerCpuSecond)], "x", atLeast: 10_000));
        Console.WriteLine(Stats.Line("home screen, game s per CPU s", [.. home.Select(r => r.GameSecondsPerCpuSecond)], "x"));
        Console.WriteLine(Stats.Line("empty scene, game s per CPU s", [.. empty.Select(r => r.GameSecondsPerCpuSecond)], "x"));
        Console.WriteLine(Stats.Line("game scene / empty", [.. play.Zip(empty).Select(p => p.First.GameSecondsPerCpuSecond / p.Second.GameSecondsPerCpuSecond)]));
        Console.WriteLine(Stats.Line("home / empty", [.. home.Zip(empty).Select(p => p.First.GameSecondsPerCpuSecond / p.Second.GameSecondsPerCpuSecond)]));
        Console.WriteLine();
    }

    /// <summary>Game time over CPU time (all threads) while a new host runs the scene; the bot, on the game scene, acts before every frame.</summary>
    private static Result Measure(string kind, int seed, double seconds)
    {
        var host = new HeadlessHost(new RuntimeOptions { RandomSeed = 1 });
        var bot = Start(host, kind, seed);
        var frames = (int)Math.Ceiling(seconds / host.FrameTime);
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        var before = host.Runtime.Time.TimeSinceStart;
        for (var i = 0; i < frames; i++)
        {
            bot?.Act();
            host.Step();
        }
        var used = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalSeconds;
        return new Result((host.Runtime.Time.TimeSinceStart - before) / used, bot?.Turns ?? 0, bot?.Flicks ?? 0);
    }

    private static TurnBot? Start(HeadlessHost host, string kind, int seed)
    {
        switch (kind)
        {
            case Empty:
                host.LoadScene("Empty", _ => { });
                return null;
            case Home:
                TruthOrDareGame.Install(host.Runtime);
                Await(host, () => host.Runtime.Scenes.Active?.Name == SceneNames.Home, "The home scene did not load.");
                return null;
            default:
                TruthOrDareGame.Install(host.Runtime);
                Await(host, () => GameTableSetup.Ready(host.Runtime), "The game state did not start.");
                GameTableSetup.Seat(host.Runtime);
                Await(host, () => GameTableSetup.InPlay(host.Runtime), "The game scene did not load.");
                return new TurnBot(host, seed);
        }
    }

    private static void Await(HeadlessHost host, Func<bool> condition, string failure)
    {
        if (!host.RunUntil(condition, 60 * 30)) throw new InvalidOperationException(failure);
    }
}
