using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using TruthOrDare.EditorLoad;
using TruthOrDare.Game.Setup;

// Run with no arguments: two child processes open the truth editor, one over 10,000 stored
// questions and one over 10. The first times every frame while its rows are made, the second as
// many frames of its resting editor right after, so the spikes the machine alone puts in frames
// stand beside those the loading does; then the two take turns at rounds of frames with
// everything loaded, so both sides meet the same load of the machine, and the figures are
// printed against the targets.
//
// With "import": a child opens the empty truth editor with a tap, rests, and takes a dropped text
// file of 10,000 questions (read, offered, tapped to add, their rows made), every tap a press and a
// release on frames of their own as a player's; then the same editor rests for as
// many frames, drawn each frame, and every frame of the import is set against its median. Every frame of the
// import is set against the resting median of both.
const int fewRows = 10;
const int manyRows = 10_000;
const int rounds = 10;
const int importLines = 10_000;

if (args is ["--rows", var count])
{
    using var run = new EditorRun(int.Parse(count, CultureInfo.InvariantCulture));
    Console.WriteLine("LOAD " + run.Load.ToJson());
    // Rounds on request, one line each, until the parent closes the input.
    while (Console.ReadLine() is { } request)
    {
        if (request == "round") Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ROUND {run.Round()}"));
        else if (request.StartsWith("rest ", StringComparison.Ordinal))
            Console.WriteLine("REST " + JsonSerializer.Serialize(run.Rest(int.Parse(request[5..], CultureInfo.InvariantCulture))));
        else break;
    }
    return 0;
}

if (args is ["--import", var lines])
{
    using var run = new ImportRun(int.Parse(lines, CultureInfo.InvariantCulture));
    Console.WriteLine("IMPORT " + run.Result.ToJson());
    return 0;
}

if (args is ["import"]) return Import();

using var many = Child.Start(manyRows);
using var few = Child.Start(fewRows);
if (many.Load is not { } load || few.Load is null) return 1;
var rest = few.Rest(load.FrameMs.Length);
var fewRounds = new List<double>();
var manyRounds = new List<double>();
for (var r = 0; r < rounds; r++)
{
    fewRounds.Add(few.Round());
    manyRounds.Add(many.Round());
}

var loadMedian = WindowRun.Median(load.FrameMs);
var loadMax = load.FrameMs.Max();
var restMedian = WindowRun.Median(rest);
var slow = load.FrameMs.Select((ms, i) => (ms, gc: load.Collections[i])).Where(f => f.ms > 2 * loadMedian).ToList();
Console.WriteLine(Invariant($"While {manyRows:N0} rows were made ({load.FrameMs.Length:N0} frames): median {loadMedian:F3} ms, max {loadMax:F3} ms, {slow.Count} frames over 2x the median"));
Console.WriteLine(Invariant($"  of those, {slow.Count(f => f.gc >= 1)} had an older-generation collection and {slow.Count(f => f.gc == 0)} a young one; percentiles 90/99/99.9: {WindowRun.Percentile(load.FrameMs, 0.9):F3} / {WindowRun.Percentile(load.FrameMs, 0.99):F3} / {WindowRun.Percentile(load.FrameMs, 0.999):F3} ms"));
Console.WriteLine(Invariant($"  slowest frame against the median: {loadMax / loadMedian:F2}x  (target <= 2.00x) {(loadMax <= 2 * loadMedian ? "ok" : "OVER")}"));
Console.WriteLine(Invariant($"The {fewRows}-row editor resting for as many frames right after: median {restMedian:F3} ms, max {rest.Max():F3} ms, {rest.Count(ms => ms > 2 * restMedian)} frames over 2x the median, slowest {rest.Max() / restMedian:F2}x"));
Console.WriteLine(Invariant($"  percentiles 90/99/99.9: {WindowRun.Percentile(rest, 0.9):F3} / {WindowRun.Percentile(rest, 0.99):F3} / {WindowRun.Percentile(rest, 0.999):F3} ms; loading against resting, median {loadMedian / restMedian:F2}x, p99 {WindowRun.Percentile(load.FrameMs, 0.99) / WindowRun.Percentile(rest, 0.99):F2}x"));
Console.WriteLine();
Console.WriteLine(Invariant($"Frame cost with the rows loaded: the median of each of {rounds} rounds of {EditorRun.FramesPerRound} frames, taken in turn"));
Console.WriteLine(Invariant($"{"rows",8}{"min ms",10}{"median ms",12}{"max ms",10}"));
foreach (var (rows, times) in new[] { (fewRows, fewRounds), (manyRows, manyRounds) })
    Console.WriteLine(Invariant($"{rows,8:N0}{times.Min(),10:F3}{WindowRun.Median(times),12:F3}{times.Max(),10:F3}"));
var ratio = WindowRun.Median(manyRounds) / WindowRun.Median(fewRounds);
Console.WriteLine(Invariant($"  {manyRows:N0} rows against {fewRows}: {ratio:F2}x  (target <= 1.20x) {(ratio <= 1.2 ? "ok" : "OVER")}"));
return 0;

static int Import()
{
    var importing = Child.Run("--import", importLines.ToString(CultureInfo.InvariantCulture));
    if (importing is null || ImportResult.Parse(importing) is not { } import) return 1;
    var frames = import.OfferMs.Concat(import.AddMs).ToArray();
    var resting = WindowRun.Median(import.DrawnRestMs);
    Console.WriteLine(Invariant($"Importing {importLines:N0} dropped lines into the empty truth editor: {frames.Length:N0} frames ({import.OfferMs.Length} from the drop to the offer, {import.AddMs.Length:N0} from the press that takes it to the last row)"));
    Console.WriteLine(Invariant($"{"",36}{"min ms",10}{"median ms",12}{"p99 ms",10}{"max ms",10}"));
    foreach (var (what, times) in new[]
    {
        ("drop to offer", import.OfferMs), ("press on add to last row", import.AddMs),
        ("the editor resting after, drawn", import.DrawnRestMs), ("the editor resting before, undrawn", import.RestMs),
    })
        Console.WriteLine(Invariant($"{what,36}{times.Min(),10:F3}{WindowRun.Median(times),12:F3}{WindowRun.Percentile(times, 0.99),10:F3}{times.Max(),10:F3}"));
    var slowest = frames.Max();
    var at = Array.IndexOf(frames, slowest);
    var phase = at < import.OfferMs.Length ? "before the offer" : "after the offer was taken";
    var collections = import.OfferCollections.Concat(import.AddCollections).ToArray();
    Console.WriteLine(Invariant($"  slowest import frame: frame {at} ({phase}, collection {(collections[at] < 0 ? "none" : $"gen {collections[at]}")}), {slowest:F3} ms"));
    Console.WriteLine(Invariant($"  the press on the add button: {import.AddMs[0]:F3} ms; its release, taking the offer: {import.AddMs[1]:F3} ms; the next (the stored list swapped in): {(import.AddMs.Length > 2 ? import.AddMs[2] : 0):F3} ms"));
    Console.WriteLine(Invariant($"  compiling methods on the main thread: {import.OfferJitMs.Sum():F3} ms from the drop to the offer, {import.OfferJitMs.Max():F3} ms at most in one; {import.AddJitMs[0]:F3} ms on the press, {import.AddJitMs[1]:F3} ms on the release, {import.AddJitMs.Skip(2).Sum():F3} ms in the frames after, {import.AddJitMs.Skip(2).DefaultIfEmpty().Max():F3} ms at most in one"));
    var rows = Math.Min(importLines, AddTruthController.MostQuestions);
    var collected = import.AddCollections.Select((gen, i) => (gen, pause: import.AddPauseMs[i], ms: import.AddMs[i])).Where(f => f.gen >= 0).ToList();
    Console.WriteLine(Invariant($"  from the press to the last row: {import.AddBytes.Sum() / (double)rows:N0} bytes allocated a row on the main thread, {collected.Count(c => c.gen == 0)} young collections and {collected.Count(c => c.gen > 0)} older ones"));
    var slowestFive = import.AddMs.Select((ms, i) => (ms, i)).OrderByDescending(f => f.ms).Take(5)
        .Select(f => Invariant($"frame {f.i}: {f.ms:F1} ms (collecting {import.AddPauseMs[f.i]:F1}{(import.AddCollections[f.i] >= 0 ? $" gen {import.AddCollections[f.i]}" : "")}, compiling {import.AddJitMs[f.i]:F1})"));
    Console.WriteLine($"  the slowest from the press on: {string.Join("; ", slowestFive)}");
    if (collected.Count > 0)
        Console.WriteLine(Invariant($"  collection pauses min / median / max {collected.Min(c => c.pause):F3} / {WindowRun.Median(collected.Select(c => c.pause)):F3} / {collected.Max(c => c.pause):F3} ms; their frames' longest {collected.Max(c => c.ms):F3} ms ({collected.Max(c => c.ms) / resting:F2}x)"));
    Console.WriteLine(Invariant($"  against the drawn resting median: {slowest / resting:F2}x  (target <= 2.00x) {(slowest <= 2 * resting ? "ok" : "OVER")}; the resting editor's own slowest: {import.DrawnRestMs.Max() / resting:F2}x"));
    Console.WriteLine(Invariant($"  frames over 2x the drawn resting median: {frames.Count(ms => ms > 2 * resting)} of the import's, {import.DrawnRestMs.Count(ms => ms > 2 * resting)} of the resting editor's own"));
    return 0;
}

static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);

/// <summary>A child run: it reports its load, then runs a round each time it is asked.</summary>
internal sealed class Child : IDisposable
{
    private readonly Process _process;

    private Child(Process process, LoadResult? load)
    {
        _process = process;
        Load = load;
    }

    public LoadResult? Load { get; }

    public static Child Start(int rows)
    {
        var process = Launch("--rows", rows.ToString(CultureInfo.InvariantCulture));
        var line = ReadTagged(process, "LOAD ");
        if (line is null) Console.Error.WriteLine($"The {rows}-row run reported no load (exit code {(process.HasExited ? process.ExitCode : 0)}).");
        return new Child(process, line is null ? null : LoadResult.Parse(line));
    }

    /// <summary>Runs a child to its end and gives what it reported under the tag its mode uses ("--import" reports "IMPORT ").</summary>
    public static string? Run(string mode, string argument)
    {
        using var process = Launch(mode, argument);
        var line = ReadTagged(process, mode[2..].ToUpperInvariant() + " ");
        process.StandardInput.Close();
        process.WaitForExit();
        if (line is null) Console.Error.WriteLine($"The {mode} run reported nothing (exit code {process.ExitCode}).");
        return line;
    }

    private static Process Launch(params string[] arguments)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardInput = true, UseShellExecute = false };
        // Under `dotnet run` the process is the dotnet host; pass the assembly on.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet") start.ArgumentList.Add(typeof(EditorRun).Assembly.Location);
        foreach (var a in arguments) start.ArgumentList.Add(a);
        return Process.Start(start)!;
    }

    public double Round() => double.Parse(Ask("round", "ROUND "), CultureInfo.InvariantCulture);

    public double[] Rest(int frames) =>
        JsonSerializer.Deserialize<double[]>(Ask(string.Create(CultureInfo.InvariantCulture, $"rest {frames}"), "REST "))!;

    private string Ask(string request, string tag)
    {
        _process.StandardInput.WriteLine(request);
        _process.StandardInput.Flush();
        return ReadTagged(_process, tag) ?? throw new InvalidOperationException($"A child stopped before answering \"{request}\".");
    }

    private static string? ReadTagged(Process process, string tag)
    {
        for (var line = process.StandardOutput.ReadLine(); line is not null; line = process.StandardOutput.ReadLine())
            if (line.StartsWith(tag, StringComparison.Ordinal)) return line[tag.Length..];
        return null;
    }

    public void Dispose()
    {
        _process.StandardInput.Close();
        _process.WaitForExit();
        _process.Dispose();
    }
}
