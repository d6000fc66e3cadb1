using System.Runtime;
using System.Text.Json;
using TruthOrDare.Game;
using TruthOrDare.Game.Scenes.Home;
using TruthOrDare.Game.Setup;

namespace TruthOrDare.EditorLoad;

/// <summary>
/// Every frame of an import, in milliseconds, with the oldest generation collected in each: from
/// the drop until the offer shows, and from the press on the offer's add button (the release,
/// which takes it, is the next frame) until the last row is made. Beside them the same editor at
/// rest: just before the drop (its frames unchanged, so not drawn), and right after the import,
/// drawn every frame (its list, at its end as the import leaves it, moved a pixel and back), for
/// as many frames as the import took. For the frames from the press on: the bytes the main thread
/// allocated in each, the collectors' pause in each, and the time the main thread spent compiling
/// methods in each; that compiling time for the frames from the drop to the offer too.
/// </summary>
public sealed record ImportResult(int Lines, double[] RestMs, double[] OfferMs, int[] OfferCollections, double[] OfferJitMs, double[] AddMs, int[] AddCollections,
    long[] AddBytes, double[] AddPauseMs, double[] AddJitMs, double[] DrawnRestMs)
{
    public string ToJson() => JsonSerializer.Serialize(this);

    public static ImportResult? Parse(string line) => JsonSerializer.Deserialize<ImportResult>(line);
}

/// <summary>
/// Opens the empty truth editor with a tap on its home button, lets it rest, then drops a text
/// file of this many new questions on the window as a drag and drop brings it, taps the offer's
/// add button, and times every frame until the last row is made. Taps press and release on
/// frames of their own, as a player's do.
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
        Tap(runtime.Scenes.Find(HomeNames.AddTruth)!);
        while (runtime.Coroutines.Count > 0 || runtime.Tweens.Count > 0) Host.Frame();
        Frames(60);
        var rest = Rest(RestFrames);

        var offer = runtime.Inst<AddTruthController>().Owner.Find(ListEditorNames.PasteOffer)!;
        runtime.Input.DropFiles([_file]);
        var (offerMs, offerCollections, _, _, offerJit) = TimeUntil(() => offer.LocalScale.X == 1 && runtime.Tweens.Count == 0);
        // Tapped as a player taps it, so the press and taking the offer (storing the 10,000) are timed frames.
        var add = Middle(offer.Find(ListEditorNames.PasteAdd)!);
        runtime.Input.PointerDown(add);
        var (addMs, addCollections, addBytes, addPauses, addJit) = TimeUntil(() => runtime.Inst<AddTruthController>().truthCellList.Count == Math.Min(lines, AddTruthController.MostQuestions)
            && runtime.Coroutines.Count == 0 && runtime.Tweens.Count == 0, afterFirst: () => runtime.Input.PointerUp(add));
        Frames(60);
        var drawnRest = DrawnRest(offerMs.Length + addMs.Length);
        Result = new ImportResult(lines, rest, offerMs, offerCollections, offerJit, addMs, addCollections, addBytes, addPauses, addJit, drawnRest);
    }

    private System.Numerics.Vector2 Middle(Engine.Core.SceneObject target)
    {
        var (x, y, width, height) = Host.Runtime.Screen.ScreenRect(target);
        return new(x + width / 2, y + height / 2);
    }

    /// <summary>Presses on one frame and releases on the next, in the middle of the object.</summary>
    private void Tap(Engine.Core.SceneObject target)
    {
        var at = Middle(target);
        Host.Runtime.Input.PointerDown(at);
        Host.Frame();
        Host.Runtime.Input.PointerUp(at);
        Host.Frame();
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

    /// <summary>Times frames until <paramref name="done"/>, running <paramref name="afterFirst"/> between the first and the second.</summary>
    private (double[] Ms, int[] Collections, long[] Bytes, double[] PauseMs, double[] JitMs) TimeUntil(Func<bool> done, Action? afterFirst = null)
    {
        var frames = new List<double>();
        var collections = new List<int>();
        var bytes = new List<long>();
        var pauses = new List<double>();
        var compiling = new List<double>();
        do
        {
            if (frames.Count == 1) afterFirst?.Invoke();
            var before = GcCounts();
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var paused = GC.GetTotalPauseDuration();
            var compiled = JitInfo.GetCompilationTime(currentThread: true);
            frames.Add(TimedFrame());
            compiling.Add((JitInfo.GetCompilationTime(currentThread: true) - compiled).TotalMilliseconds);
            bytes.Add(GC.GetAllocatedBytesForCurrentThread() - allocated);
            pauses.Add((GC.GetTotalPauseDuration() - paused).TotalMilliseconds);
            collections.Add(Collected(before, GcCounts()));
        }
        while (frames.Count < 2 || !done());
        return ([.. frames], [.. collections], [.. bytes], [.. pauses], [.. compiling]);
    }

    public override void Dispose()
    {
        base.Dispose();
        File.Delete(_file);
    }
}
