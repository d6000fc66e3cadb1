using System.Text.Json;
using TruthOrDare.Game;
using TruthOrDare.Game.Scenes.Home;
using TruthOrDare.Game.Setup;

namespace TruthOrDare.EditorLoad;

/// <summary>
/// Every frame of an import, in milliseconds, with the oldest generation collected in each: from
/// the drop until the offer shows, and from taking the offer until the last row is made. Beside
/// them the same editor at rest: just before the drop (its frames unchanged, so not drawn), and
/// right after the import, drawn every frame (its list, at its end as the import leaves it,
/// moved a pixel and back), for as many frames as the import took. For the frames from taking
/// the offer on: the bytes the main thread allocated in each, and the collectors' pause in each.
/// </summary>
public sealed record ImportResult(int Lines, double[] RestMs, double[] OfferMs, int[] OfferCollections, double[] AddMs, int[] AddCollections,
    long[] AddBytes, double[] AddPauseMs, double[] DrawnRestMs)
{
    public string ToJson() => JsonSerializer.Serialize(this);

    public static ImportResult? Parse(string line) => JsonSerializer.Deserialize<ImportResult>(line);
}

/// <summary>
/// Opens the empty truth editor, lets it rest, then drops a text file of this many new questions
/// on the window as a drag and drop brings it, taps the offer's add button, and times
/// every frame until the last row is made.
/// </summary>
public sealed class ImportRun : WindowRun
{
    public const int RestFrames = 600;

    private readonly string _file = Path.Combine(Path.GetTempPath(), $"truthdare-import-bench-{Environment.ProcessId}.txt");

    public ImportRun(int lines)
        : base(rows: 0)
    {
        File.WriteAllLines(_file, Questions(lines, "Imported"));
        var runtime = Host.Runtime;
        runtime.Inst<HomeScreenManager>().onClickButtons(HomeNames.AddTruth);
        while (runtime.Coroutines.Count > 0 || runtime.Tweens.Count > 0) Host.Frame();
        Frames(60);
        var rest = Rest(RestFrames);

        var offer = runtime.Inst<AddTruthController>().Owner.Find(ListEditorNames.PasteOffer)!;
        runtime.Input.DropFiles([_file]);
        var (offerMs, offerCollections, _, _) = TimeUntil(() => offer.LocalScale.X == 1 && runtime.Tweens.Count == 0);
        // Tapped as a player taps it, so taking the offer (storing the 10,000) is inside a timed frame.
        var (x, y, width, height) = runtime.Screen.ScreenRect(offer.Find(ListEditorNames.PasteAdd)!);
        var middle = new System.Numerics.Vector2(x + width / 2, y + height / 2);
        runtime.Input.PointerDown(middle);
        runtime.Input.PointerUp(middle);
        var (addMs, addCollections, addBytes, addPauses) = TimeUntil(() => runtime.Inst<AddTruthController>().truthCellList.Count == Math.Min(lines, AddTruthController.MostQuestions)
            && runtime.Coroutines.Count == 0 && runtime.Tweens.Count == 0);
        Frames(60);
        var drawnRest = DrawnRest(offerMs.Length + addMs.Length);
        Result = new ImportResult(lines, rest, offerMs, offerCollections, addMs, addCollections, addBytes, addPauses, drawnRest);
    }

    /// <summary>The editor resting, but drawn each frame: its list moved a pixel up and back, which changes the picture and nothing else.</summary>
    private double[] DrawnRest(int frames)
    {
        var scroll = Host.Runtime.Inst<AddTruthController>().questionScroll;
        var end = scroll.ScrollOffset;
        var times = new double[frames];
        for (var i = 0; i < frames; i++)
        {
            scroll.ScrollOffset = end - (i % 2);
            times[i] = TimedFrame();
        }
        return times;
    }

    public ImportResult Result { get; }

    private (double[] Ms, int[] Collections, long[] Bytes, double[] PauseMs) TimeUntil(Func<bool> done)
    {
        var frames = new List<double>();
        var collections = new List<int>();
        var bytes = new List<long>();
        var pauses = new List<double>();
        do
        {
            var before = GcCounts();
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var paused = GC.GetTotalPauseDuration();
            frames.Add(TimedFrame());
            bytes.Add(GC.GetAllocatedBytesForCurrentThread() - allocated);
            pauses.Add((GC.GetTotalPauseDuration() - paused).TotalMilliseconds);
            collections.Add(Collected(before, GcCounts()));
        }
        while (!done());
        return ([.. frames], [.. collections], [.. bytes], [.. pauses]);
    }

    public override void Dispose()
    {
        base.Dispose();
        File.Delete(_file);
    }
}
