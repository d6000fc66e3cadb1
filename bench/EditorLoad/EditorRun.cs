using System.Text.Json;
using TruthOrDare.Desktop;
using TruthOrDare.Desktop.Settings;
using TruthOrDare.Engine.Configuration;
using TruthOrDare.Engine.Logging;
using TruthOrDare.Engine.Storage;
using TruthOrDare.Game.Scenes.Home;
using TruthOrDare.Game;
using TruthOrDare.Game.Persistence;
using TruthOrDare.Game.Scenes;
using TruthOrDare.Game.Setup;

namespace TruthOrDare.EditorLoad;

/// <summary>What the load measured: every frame while the rows were made, and the oldest generation collected in each (-1 for none).</summary>
public sealed record LoadResult(int Rows, double[] FrameMs, int[] Collections)
{
    public string ToJson() => JsonSerializer.Serialize(this);

    public static LoadResult? Parse(string line) => JsonSerializer.Deserialize<LoadResult>(line);
}

/// <summary>
/// The game in its window with this many own truth questions stored: opens the truth editor
/// as its home button does and times every frame while the rows are made; then, with every
/// row loaded and the editor open, times a round of frames whenever it is told to.
/// </summary>
public sealed class EditorRun : IDisposable
{
    public const int FramesPerRound = 300;

    // The connectivity probe stays on this machine.
    private static readonly AppSettings Offline = new(new Dictionary<string, string?>
    {
        ["QuestionServer:ProbeAddress"] = "http://127.0.0.1:9/",
    });

    private readonly string _prefs = Path.Combine(Path.GetTempPath(), $"truthdare-editor-bench-{Environment.ProcessId}.db");
    private readonly DesktopHost _host;

    public EditorRun(int rows)
    {
        Store(_prefs, rows);
        _host = DesktopHost.Open(new HostOptions { PreferencesPath = _prefs }, Offline, TruthOrDareGame.Install);
        var runtime = _host.Runtime;
        while (runtime.Scenes.Active?.Name != SceneNames.Home) _host.Frame();
        // Let every picture reach the window before timing.
        while (runtime.Pictures.Names.Any(n => !runtime.Pictures.TryGet(n, out _))) _host.Frame();
        Frames(60);

        HomeScreenManager.Inst.onClickButtons(HomeNames.AddTruth);
        var frames = new List<double>(rows + 1);
        var collections = new List<int>(rows + 1);
        while (AddTruthController.Inst.truthCellList.Count < rows || runtime.Coroutines.Count > 0)
        {
            var before = GcCounts();
            _host.Frame();
            frames.Add(_host.LastFrameWorkSeconds * 1000);
            var after = GcCounts();
            collections.Add(after[2] > before[2] ? 2 : after[1] > before[1] ? 1 : after[0] > before[0] ? 0 : -1);
        }
        Load = new LoadResult(rows, [.. frames], [.. collections]);
        Frames(60);
    }

    public LoadResult Load { get; }

    /// <summary>The median frame work of one round, in milliseconds.</summary>
    public double Round() => Median(Rest(FramesPerRound));

    /// <summary>The frame work of this many frames in a row, in milliseconds, with nothing loading.</summary>
    public double[] Rest(int frames)
    {
        var times = new double[frames];
        for (var i = 0; i < frames; i++)
        {
            _host.Frame();
            times[i] = _host.LastFrameWorkSeconds * 1000;
        }
        return times;
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++) _host.Frame();
    }

    private static int[] GcCounts() => [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];

    private static void Store(string path, int rows)
    {
        var store = PreferenceStoreFactory.Open(path, new GameLog(Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance));
        SavedList.OwnTruths.Save(store, Enumerable.Range(1, rows).Select(i =>
            i % 7 == 0 ? $"Question {i}: tell the group about a time you laughed so hard you could not stop, and why" : $"Question {i}"));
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

    public void Dispose()
    {
        _host.Dispose();
        foreach (var file in new[] { _prefs, _prefs + "-wal", _prefs + "-shm" }) File.Delete(file);
    }
}
