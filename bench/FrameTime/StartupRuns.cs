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
/// complete frame it presented, then its peak resident set once the home screen has settled. The bare
/// window: the same size and multisampling, one clear and one line of text, then a
/// screenshot; then the game's fonts loaded and a few frames drawn, for the memory baseline.
/// </summary>
public static class StartupRuns
{
    /// <param name="PictureMiB">The game's picture textures with their mipmaps (0 for the bare window).</param>
    /// <param name="FontMiB">The font atlases with their mipmaps.</param>
    /// <param name="ManagedPeakMiB">The managed heap at its largest, as the collector last saw it.</param>
    /// <param name="DriverMiB">Resident GL driver code (LLVM, the DRI driver) at the end.</param>
    /// <param name="FilesMiB">Resident runtime, assemblies and other mapped files at the end.</param>
    /// <param name="AnonymousMiB">Resident anonymous memory at the end: malloc heaps, the managed heap, stacks, the driver's textures.</param>
    public sealed record Result(double FirstFrameSeconds, double PeakRssMiB, double PictureMiB = 0, double FontMiB = 0, double ManagedPeakMiB = 0,
        double DriverMiB = 0, double FilesMiB = 0, double AnonymousMiB = 0);

    public static Result Game()
    {
        using var game = new GameHost();
        // The first frame that counts is the first complete one: every picture it shows is up.
        for (var i = 0; i < 60 * 10 && game.Host.FirstFrameShownAt is null; i++) game.Host.Frame();
        var first = Stats.SinceProcessStart(game.Host.FirstFrameShownAt!.Value);
        // The splash, then the home screen with every picture uploaded.
        for (var i = 0; i < 60 * 10 && game.Host.Runtime.Scenes.Active?.Name != SceneNames.Home; i++) game.Host.Frame();
        for (var i = 0; i < 180; i++) game.Host.Frame();
        var (pictures, fonts) = game.Host.TextureBytes;
        var (driver, files, anonymous) = Stats.ResidentByKind();
        return new Result(first, Stats.PeakRssMiB(), pictures / 1048576.0, fonts / 1048576.0, ManagedPeakMiB(), driver, files, anonymous);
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

        var fontMiB = 0.0;
        (double Driver, double Files, double Anonymous) resident;
        using (var fonts = new FontCache(new GameLog(NullLogger.Instance)))
        {
            fonts.LoadCommonRanges();
            for (var i = 0; i < 180; i++)
            {
                // The wider atlases come in from the background as the game's do.
                fonts.Poll();
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Color.Black);
                Raylib.DrawText("Truth or Dare", 20, 20, 40, Color.White);
                Raylib.EndDrawing();
            }
            fontMiB = fonts.AtlasBytes / 1048576.0;
            // Taken while the fonts are still held, as the game's is with its own held.
            resident = Stats.ResidentByKind();
        }
        var peak = Stats.PeakRssMiB();
        GameWindow.Close();
        return new Result(first, peak, 0, fontMiB, ManagedPeakMiB(), resident.Driver, resident.Files, resident.Anonymous);
    }

    private static double ManagedPeakMiB()
    {
        var info = GC.GetGCMemoryInfo(GCKind.Any);
        return Math.Max(info.HeapSizeBytes, GC.GetTotalMemory(forceFullCollection: false)) / 1048576.0;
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
        Console.WriteLine(Stats.Line("game picture textures (MiB)", [.. game.Select(r => r.PictureMiB)], " MiB"));
        Console.WriteLine(Stats.Line("game font atlases (MiB)", [.. game.Select(r => r.FontMiB)], " MiB"));
        Console.WriteLine(Stats.Line("bare font atlases (MiB)", [.. bare.Select(r => r.FontMiB)], " MiB"));
        Console.WriteLine(Stats.Line("game managed heap (MiB)", [.. game.Select(r => r.ManagedPeakMiB)], " MiB"));
        Console.WriteLine(Stats.Line("bare managed heap (MiB)", [.. bare.Select(r => r.ManagedPeakMiB)], " MiB"));
        Console.WriteLine(Stats.Line("game resident GL driver code (MiB)", [.. game.Select(r => r.DriverMiB)], " MiB"));
        Console.WriteLine(Stats.Line("bare resident GL driver code (MiB)", [.. bare.Select(r => r.DriverMiB)], " MiB"));
        Console.WriteLine(Stats.Line("game resident runtime and files (MiB)", [.. game.Select(r => r.FilesMiB)], " MiB"));
        Console.WriteLine(Stats.Line("bare resident runtime and files (MiB)", [.. bare.Select(r => r.FilesMiB)], " MiB"));
        Console.WriteLine(Stats.Line("game resident anonymous (MiB)", [.. game.Select(r => r.AnonymousMiB)], " MiB"));
        Console.WriteLine(Stats.Line("bare resident anonymous (MiB)", [.. bare.Select(r => r.AnonymousMiB)], " MiB"));
        Console.WriteLine(Stats.Line("game / bare with fonts, peak RSS", [.. pairs.Select(p => p.First.PeakRssMiB / p.Second.PeakRssMiB)], atMost: 1.3));
        Console.WriteLine();
    }
}
