using System.Diagnostics;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Hosts;
using TruthOrDare.Game;
using TruthOrDare.Game.Scenes;

namespace TruthOrDare.FrameTime;

/// <summary>
/// Game seconds per CPU second on the headless host, which long monkey runs use: the game on
/// its home screen, against a run of the same host with an empty scene (the engine's floor),
/// taking turns. Next: a third run on the game scene with a bot playing turns.
/// </summary>
public static class HeadlessSpeed
{
    private const double GameSeconds = 120;

    public static void Report(int rounds)
    {
        var game = new List<double>();
        var empty = new List<double>();
        for (var i = 0; i < rounds; i++)
        {
            empty.Add(Measure(host => host.LoadScene("Empty", _ => { })));
            game.Add(Measure(host =>
            {
                TruthOrDareGame.Install(host.Runtime);
                if (!host.RunUntil(() => host.Runtime.Scenes.Active?.Name == SceneNames.Home, 60 * 30))
                    throw new InvalidOperationException("The home scene did not load.");
            }));
        }
        Console.WriteLine($"headless: {rounds} rounds of {GameSeconds:0} game seconds, an empty scene then the game");
        Console.WriteLine(Stats.Line("home screen, game s per CPU s", game, "x", atLeast: 10_000));
        Console.WriteLine(Stats.Line("empty scene, game s per CPU s", empty, "x"));
        Console.WriteLine(Stats.Line("home / empty", [.. game.Zip(empty).Select(p => p.First / p.Second)]));
        Console.WriteLine();
    }

    private static double Measure(Action<HeadlessHost> start)
    {
        var host = new HeadlessHost(new RuntimeOptions { RandomSeed = 1 });
        start(host);
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        var before = host.Runtime.Time.TimeSinceStart;
        host.RunFor(GameSeconds);
        var used = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalSeconds;
        return (host.Runtime.Time.TimeSinceStart - before) / used;
    }
}
