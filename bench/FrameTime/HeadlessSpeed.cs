using System.Diagnostics;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Hosts;
using TruthOrDare.Game;
using TruthOrDare.Game.Scenes;

namespace TruthOrDare.FrameTime;

/// <summary>
/// Game seconds per CPU second on the headless host, which long monkey runs use: the game scene
/// with twelve players and a bot playing turns, and the home screen, each against a run of the
/// same host with an empty scene (the engine's floor), taking turns. Each is first played for an
/// untimed hour of game time, so that what is timed is code the JIT has finished tiering up, as
/// it has through most of a long monkey run.
/// </summary>
public static class HeadlessSpeed
{
    private const double GameSeconds = 120;
    private const double WarmUpSeconds = 7200;

    public static void Report(int rounds)
    {
        var play = new List<double>();
        var home = new List<double>();
        var empty = new List<double>();
        var turns = new List<double>();
        var flicks = new List<double>();
        // Round -1 is the warm-up.
        for (var i = -1; i < rounds; i++)
        {
            var seconds = i < 0 ? WarmUpSeconds : GameSeconds;
            var e = Measure(EmptyScene, seconds);
            var h = Measure(HomeScreen, seconds);
            TurnBot? bot = null;
            var p = Measure(host => bot = GameScene(host, seed: i), seconds);
            if (i < 0) continue;
            empty.Add(e);
            home.Add(h);
            play.Add(p);
            turns.Add(bot!.Turns);
            flicks.Add(bot.Flicks);
        }
        if (turns.Min() == 0) throw new InvalidOperationException("The bot finished no turn in a round: it is not playing the game.");
        Console.WriteLine($"headless: {rounds} rounds of {GameSeconds:0} game seconds, an empty scene, the home screen, then the game scene with "
            + $"{GameTableSetup.Players} players and a bot playing turns, after {WarmUpSeconds:0} untimed game seconds of each");
        Console.WriteLine(Stats.Line("bot's turns per round", turns, ""));
        Console.WriteLine(Stats.Line("bot's flicks per round", flicks, ""));
        Console.WriteLine(Stats.Line("game scene, game s per CPU s", play, "x", atLeast: 10_000));
        Console.WriteLine(Stats.Line("home screen, game s per CPU s", home, "x"));
        Console.WriteLine(Stats.Line("empty scene, game s per CPU s", empty, "x"));
        Console.WriteLine(Stats.Line("game scene / empty", [.. play.Zip(empty).Select(p => p.First / p.Second)]));
        Console.WriteLine(Stats.Line("home / empty", [.. home.Zip(empty).Select(p => p.First / p.Second)]));
        Console.WriteLine();
    }

    private static TurnBot? EmptyScene(HeadlessHost host)
    {
        host.LoadScene("Empty", _ => { });
        return null;
    }

    private static TurnBot? HomeScreen(HeadlessHost host)
    {
        TruthOrDareGame.Install(host.Runtime);
        Await(host, () => host.Runtime.Scenes.Active?.Name == SceneNames.Home, "The home scene did not load.");
        return null;
    }

    private static TurnBot GameScene(HeadlessHost host, int seed)
    {
        TruthOrDareGame.Install(host.Runtime);
        Await(host, () => GameTableSetup.Ready(host.Runtime), "The game state did not start.");
        GameTableSetup.Seat(host.Runtime);
        Await(host, () => GameTableSetup.InPlay(host.Runtime), "The game scene did not load.");
        return new TurnBot(host, seed);
    }

    /// <summary>Game time over CPU time (all threads) while the host runs; the bot, if the start brought one, acts before every frame.</summary>
    private static double Measure(Func<HeadlessHost, TurnBot?> start, double seconds)
    {
        var host = new HeadlessHost(new RuntimeOptions { RandomSeed = 1 });
        var bot = start(host);
        var frames = (int)Math.Ceiling(seconds / host.FrameTime);
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        var before = host.Runtime.Time.TimeSinceStart;
        for (var i = 0; i < frames; i++)
        {
            bot?.Act();
            host.Step();
        }
        var used = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalSeconds;
        return (host.Runtime.Time.TimeSinceStart - before) / used;
    }

    private static void Await(HeadlessHost host, Func<bool> condition, string failure)
    {
        if (!host.RunUntil(condition, 60 * 30)) throw new InvalidOperationException(failure);
    }
}
