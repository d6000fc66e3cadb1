using System.Diagnostics;
using System.Globalization;
using TruthOrDare.FrameTime;

// Run with no arguments: measures the bare loop and the game on two scenes, each in a child
// process (so start-up and peak memory are each their own), and prints the figures and their
// ratios against the targets. The start is the first frame of any kind (the game's launch
// screen); "game frame" is the first frame the game drew itself.
const int frames = 600;

if (args is ["--mode", var mode])
{
    var result = mode == "bare" ? BareLoop.Run(frames) : GameLoop.Run(mode, frames);
    Console.WriteLine("RESULT " + result.ToJson());
    return 0;
}

var bare = RunChild("bare");
var home = RunChild(GameLoop.Home);
var stress = RunChild(GameLoop.Stress);
if (bare is null || home is null || stress is null) return 1;

Console.WriteLine($"{"",-8}{"start s",10}{"median ms",12}{"p99 ms",10}{"peak RSS MiB",14}{"game frame s",14}");
foreach (var m in new[] { bare, home, stress })
    Console.WriteLine($"{m.Mode,-8}{m.StartSeconds,10:F3}{m.MedianMs,12:F3}{m.P99Ms,10:F3}{m.PeakRssKb / 1024.0,14:F1}{m.FirstContentSeconds,14:F3}");
foreach (var game in new[] { home, stress })
{
    Console.WriteLine();
    Console.WriteLine($"{game.Mode} against bare:");
    Ratio("frame work (median)", game.MedianMs / bare.MedianMs, 1.25);
    Ratio("frame work (p99)", game.P99Ms / bare.P99Ms, 1.25);
    Ratio("start to first frame", game.StartSeconds / bare.StartSeconds, 1.5);
    Ratio("start to game frame", game.FirstContentSeconds / bare.StartSeconds, 1.5);
    Ratio("peak RSS", (double)game.PeakRssKb / bare.PeakRssKb, 1.5);
}
return 0;

static void Ratio(string what, double ratio, double target) =>
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{what,-22} {ratio,6:F2}x  (target <= {target:F2}x) {(ratio <= target ? "ok" : "OVER")}"));

static Measurement? RunChild(string mode)
{
    var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
    var self = typeof(Measurement).Assembly.Location;
    // Under `dotnet run` the process is the dotnet host; pass the assembly on.
    if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet") start.ArgumentList.Add(self);
    start.ArgumentList.Add("--mode");
    start.ArgumentList.Add(mode);
    using var process = Process.Start(start)!;
    string? resultLine = null;
    for (var line = process.StandardOutput.ReadLine(); line is not null; line = process.StandardOutput.ReadLine())
        if (line.StartsWith("RESULT ", StringComparison.Ordinal)) resultLine = line[7..];
    process.WaitForExit();
    if (resultLine is null) Console.Error.WriteLine($"The {mode} run reported nothing (exit code {process.ExitCode}).");
    return resultLine is null ? null : Measurement.Parse(resultLine);
}
