using TruthOrDare.Desktop;
using TruthOrDare.Desktop.Settings;
using TruthOrDare.Engine.Configuration;
using TruthOrDare.Engine.Logging;
using TruthOrDare.Engine.Storage;
using TruthOrDare.Game;
using TruthOrDare.Game.Persistence;
using TruthOrDare.Game.Scenes;

namespace TruthOrDare.EditorLoad;

/// <summary>
/// The game in its window on a preference file of its own with this many own truth questions
/// stored, on its home screen with every picture up; frames are run and timed on request.
/// </summary>
public abstract class WindowRun : IDisposable
{
    // The connectivity probe stays on this machine.
    private static readonly AppSettings Offline = new(new Dictionary<string, string?>
    {
        ["QuestionServer:ProbeAddress"] = "http://127.0.0.1:9/",
    });

    private readonly string _prefs = Path.Combine(Path.GetTempPath(), $"truthdare-editor-bench-{Environment.ProcessId}.db");

    protected WindowRun(int rows)
    {
        Store(_prefs, rows);
        Host = DesktopHost.Open(new HostOptions { PreferencesPath = _prefs }, Offline, TruthOrDareGame.Install);
        var runtime = Host.Runtime;
        while (runtime.Scenes.Active?.Name != SceneNames.Home) Host.Frame();
        // Let every picture reach the window before timing.
        while (runtime.Pictures.Names.Any(n => !runtime.Pictures.TryGet(n, out _))) Host.Frame();
        Frames(60);
    }

    protected DesktopHost Host { get; }

    /// <summary>Runs one frame and gives its work in milliseconds.</summary>
    protected double TimedFrame()
    {
        Host.Frame();
        return Host.LastFrameWorkSeconds * 1000;
    }

    /// <summary>The frame work of this many frames in a row, in milliseconds, with nothing loading.</summary>
    public double[] Rest(int frames)
    {
        var times = new double[frames];
        for (var i = 0; i < frames; i++) times[i] = TimedFrame();
        return times;
    }

    protected void Frames(int count)
    {
        for (var i = 0; i < count; i++) Host.Frame();
    }

    protected static int[] GcCounts() => [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];

    /// <summary>The oldest generation collected between the two counts, or -1 for none.</summary>
    protected static int Collected(int[] before, int[] after) =>
        after[2] > before[2] ? 2 : after[1] > before[1] ? 1 : after[0] > before[0] ? 0 : -1;

    /// <summary>Questions as a group writes them: most short, every seventh a long one.</summary>
    public static IEnumerable<string> Questions(int count, string word = "Question") => Enumerable.Range(1, count).Select(i =>
        i % 7 == 0 ? $"{word} {i}: tell the group about a time you laughed so hard you could not stop, and why" : $"{word} {i}");

    private static void Store(string path, int rows)
    {
        var store = PreferenceStoreFactory.Open(path, new GameLog(Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance));
        SavedList.OwnTruths.Save(store, Questions(rows));
        (store as IDisposable)?.Dispose();
    }

    public static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
    }

    public static double Percentile(IEnumerable<double> values, double p)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];
    }

    public virtual void Dispose()
    {
        Host.Dispose();
        foreach (var file in new[] { _prefs, _prefs + "-wal", _prefs + "-shm" }) File.Delete(file);
    }
}
