using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using TruthOrDare.EditorLoad;

// Run with no arguments: two child processes open the truth editor, one over 10,000 stored
// questions and one over 10. The first times every frame while its rows are made, the second as
// many frames of its resting editor right after, so the spikes the machine alone puts in frames
// stand beside those the loading does; then the two take turns at rounds of frames with
// everything loaded, so both sides meet the same load of the machine, and the figures are
// printed against the targets.
const int fewRows = 10;
const int manyRows = 10_000;
const int rounds = 10;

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

var loadMedian = EditorRun.Median(load.FrameMs);
var loadMax = load.FrameMs.Max();
var restMedian = EditorRun.Median(rest);
var slow = load.FrameMs.Select((ms, i) => (ms, gc: load.Collections[i])).Where(f => f.ms > 2 * loadMedian).ToList();
Console.WriteLine(Invariant($"While {manyRows:N0} rows were made ({load.FrameMs.Length:N0} frames): median {loadMedian:F3} ms, max {loadMax:F3} ms, {slow.Count} frames over 2x the median"));
Console.WriteLine(Invariant($"  of those, {slow.Count(f => f.gc >= 1)} had an older-generation collection and {slow.Count(f => f.gc == 0)} a young one; percentiles 90/99/99.9: {EditorRun.Percentile(load.FrameMs, 0.9):F3} / {EditorRun.Percentile(load.FrameMs, 0.99):F3} / {EditorRun.Percentile(load.FrameMs, 0.999):F3} ms"));
Console.WriteLine(Invariant($"  slowest frame against the median: {loadMax / loadMedian:F2}x  (target <= 2.00x) {(loadMax <= 2 * loadMedian ? "ok" : "OVER")}"));
Console.WriteLine(Invariant($"The {fewRows}-row editor resting for as many frames right after: median {restMedian:F3} ms, max {rest.Max():F3} ms, {rest.Count(ms => ms > 2 * restMedian)} frames over 2x the median, slowest {rest.Max() / restMedian:F2}x"));
Console.WriteLine(Invariant($"  percentiles 90/99/99.9: {EditorRun.Percentile(rest, 0.9):F3} / {EditorRun.Percentile(rest, 0.99):F3} / {EditorRun.Percentile(rest, 0.999):F3} ms; loading against resting, median {loadMedian / restMedian:F2}x, p99 {EditorRun.Percentile(load.FrameMs, 0.99) / EditorRun.Percentile(rest, 0.99):F2}x"));
Console.WriteLine();
Console.WriteLine(Invariant($"Frame cost with the rows loaded: the median of each of {rounds} rounds of {EditorRun.FramesPerRound} frames, taken in turn"));
Console.WriteLine(Invariant($"{"rows",8}{"min ms",10}{"median ms",12}{"max ms",10}"));
foreach (var (rows, times) in new[] { (fewRows, fewRounds), (manyRows, manyRounds) })
    Console.WriteLine(Invariant($"{rows,8:N0}{times.Min(),10:F3}{EditorRun.Median(times),12:F3}{times.Max(),10:F3}"));
var ratio = EditorRun.Median(manyRounds) / EditorRun.Median(fewRounds);
Console.WriteLine(Invariant($"  {manyRows:N0} rows against {fewRows}: {ratio:F2}x  (target <= 1.20x) {(ratio <= 1.2 ? "ok" : "OVER")}"));
return 0;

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
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardInput = true, UseShellExecute = false };
        // Under `dotnet run` the process is the dotnet host; pass the assembly on.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet") start.ArgumentList.Add(typeof(EditorRun).Assembly.Location);
        start.ArgumentList.Add("--rows");
        start.ArgumentList.Add(rows.ToString(CultureInfo.InvariantCulture));
        var process = Process.Start(start)!;
        var line = ReadTagged(process, "LOAD ");
        if (line is null) Console.Error.WriteLine($"The {rows}-row run reported no load (exit code {(process.HasExited ? process.ExitCode : 0)}).");
        return new Child(process, line is null ? null : LoadResult.Parse(line));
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
