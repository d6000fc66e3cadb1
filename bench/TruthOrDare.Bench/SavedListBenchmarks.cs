/*
 * Times saving and loading one list against an in-memory or SQLite store, which OpenStore fills
 * before the measured calls and CloseStore cleans up after them.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Jobs;
using Microsoft.Extensions.Logging.Abstractions;
using TruthOrDare.Engine.Logging;
using TruthOrDare.Engine.Storage;
using TruthOrDare.Game.Persistence;

namespace TruthOrDare.Bench;

/// <summary>
/// Saving and reading back a long list of own questions, the target 5 ms each, beside the
/// shortest route to the same store: writing the finished text under the key.
/// </summary>
[ShortRunJob(RuntimeMoniker.Net10_0)]
[MemoryDiagnoser]
public class SavedListBenchmarks
{
    private const int Entries = 10_000;

    /// <summary>
    /// The curly quotes and dash put non-ASCII characters in each entry, so handling them is part
    /// of the measured work.
    /// </summary>
    private readonly List<string> _questions =
        [.. Enumerable.Range(0, Entries).Select(i => $"Question {i}: what’s the “boldest” thing you’ve done — and would you do it again?")];

    private string _text = "";
    private string _folder = "";
    private IPreferenceStore _store = null!;

    [Params("memory", "sqlite")]
    public string Store { get; set; } = "";

    [GlobalSetup]
    public void OpenStore()
    {
        _folder = Directory.CreateTempSubdirectory("bench-prefs-").FullName;
        _store = Store == "sqlite"
            ? PreferenceStoreFactory.Open(Path.Combine(_folder, "preferences.db"), new GameLog(NullLogger.Instance))
            : new InMemoryPreferenceStore();
        // Load needs a saved list even when no writing benchmark has run before it.
        SavedList.OwnTruths.Save(_store, _questions);
        // Built here so that StoreText measures the write without the serialising.
        _text = SavedList.OwnTruths.ToJson(_questions);
    }

    [GlobalCleanup]
    public void CloseStore()
    {
        (_store as IDisposable)?.Dispose();
        // Comes after the dispose, since a database file still open can block the delete on
        // Windows.
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public void StoreText() => _store.SetString(SavedList.OwnTruths.Key, _text);

    [Benchmark]
    public void Save() => SavedList.OwnTruths.Save(_store, _questions);

    /// <summary>
    /// Returning the count hands BenchmarkDotNet a result to consume.
    /// </summary>
    [Benchmark]
    public int Load() => SavedList.OwnTruths.Load(_store).Count;
}
