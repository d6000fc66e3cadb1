using System.Text.Json;
using Raylib_cs;
using TruthOrDare.Desktop.Text;
using TruthOrDare.Desktop.Tools;
using TruthOrDare.Desktop.Window;
using TruthOrDare.Engine.Logging;
using TruthOrDare.Game.Scenes;
using Microsoft.Extensions.Logging.Abstractions;

namespace TruthOrDare.FrameTime;

/// <summary>
/// Start-up and memory, each run its own process. The game: process start to the first
/// frame it drew, then its peak resident set once the home screen has settled. The bare
/// window: the same size and multisampling, one clear and one line of text, then a
/// screenshot; then the game's fonts loaded and a few frames drawn, for the memory baseline.
/// </summary>
public static class StartupRuns
{
    public sealed record Result(double FirstFrameSeconds, double PeakRssMiB);

    public static Result Game()
    {
        using var game = new GameHost();
        game.Host.Frame();
        var first = Stats.SinceProcessStart(game.Host.FirstFrameShownAt!.Value);
        // The splash, then the home screen with every picture uploaded.
        for (var i = 0; i < 60 * 10 && game.Host.Runtime.Scenes.Active?.Name != SceneNames.Home; i++) game.Host.Frame();
        for (var i = 0; i < 180; i++) game.Host.Frame();
        return new Result(first, Stats.PeakRssMiB());
    }

    public static Result Bare()
    {
        GameWindow.Open(450, 800, antialias: true);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.DrawText("Truth or Dare", 20, 20, 40, Color.White);
        Raylib.EndDrawing();
        var first = Stats.SinceProcessStart();
        var shot = Path.Combine(Path.GetTempPath(), $"truthdare-bare-{Environment.ProcessId}.png");
        Screenshot.Save(shot);
        File.Delete(shot);

        using (var fonts = new FontCache(new GameLog(NullLogger.Instance)))
        {
            fonts.LoadCommonRanges();
            for (var i = 0; i < 180; i++)
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Color.Black);
                Raylib.DrawText("Truth or Dare", 20, 20, 40, Color.White);
                Raylib.EndDrawing();
            }
        }
        var peak = Stats.PeakRssMiB();
        GameWindow.Close();
        return new Result(first, peak);
    }

    public static void Print(Result result) => Console.WriteLine("RESULT " + JsonSerializer.Serialize(result));

    public static void Report(IReadOnlyList<Result> game, IReadOnlyList<Result> bare)
    {
        var pairs = game.Zip(bare).ToArray();
        Console.WriteLine($"start-up and memory: {pairs.Length} rounds, a bare window's process then the game's");
        Console.WriteLine(Stats.Line("game first frame (s)", [.. game.Select(r => r.FirstFrameSeconds)], " s"));
        Console.WriteLine(Stats.Line("bare first frame (s)", [.. bare.Select(r => r.FirstFrameSeconds)], " s"));
        Console.WriteLine(Stats.Line("game / bare, start to first frame", [.. pairs.Select(p => p.First.FirstFrameSeconds / p.Second.FirstFrameSeconds)], atMost: 1.3));
        Console.WriteLine(Stats.Line("game peak RSS (MiB)", [.. game.Select(r => r.PeakRssMiB)], " MiB"));
        Console.WriteLine(Stats.Line("bare with fonts peak RSS (MiB)", [.. bare.Select(r => r.PeakRssMiB)], " MiB"));
        Console.WriteLine(Stats.Line("game / bare with fonts, peak RSS", [.. pairs.Select(p => p.First.PeakRssMiB / p.Second.PeakRssMiB)], atMost: 1.5));
        Console.WriteLine();
    }
}
