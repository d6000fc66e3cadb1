/*
 * Times preference saves while the database is locked against writing. Each round creates a store
 * in a new temporary folder, has HoldWriteLock take the lock on a second connection in this same
 * process, then times three kinds of save through WorstSet. The slowest save of each kind is kept
 * per round, and the lists are printed once all rounds are done.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging.Abstractions;
using TruthOrDare.Engine.Logging;
using TruthOrDare.Engine.Storage;

namespace TruthOrDare.FrameTime;

/// <summary>
/// What a save costs the frame that makes it while another process holds the store's write lock:
/// the run's store beside a dictionary's set (the shortest route to an answered write) and beside
/// the file store written directly, as every save was before saves left the frame.
/// </summary>
public static class PreferenceSaveRuns
{
    private const int Sets = 30;
    private const int DirectSets = 2;

    public static void Run(int rounds)
    {
        var background = new List<double>();
        var memory = new List<double>();
        var direct = new List<double>();
        var log = new GameLog(NullLogger.Instance);
        for (var round = 0; round < rounds; round++)
        {
            var folder = Directory.CreateTempSubdirectory("bench-prefs-held-").FullName;
            try
            {
                var path = Path.Combine(folder, "preferences.db");
                // Opened and closed once so that the database exists before the lock is taken;
                // setting it up later would itself have to wait for that lock.
                using (var first = PreferenceStoreFactory.Open(path, log) as IDisposable) { }
                using (var held = HoldWriteLock(path))
                {
                    var dictionary = new Dictionary<string, string>();
                    // Five keys are written in turn, k0 to k4, but the values v0 to v29 all
                    // differ, so no save repeats the value its key already holds.
                    memory.Add(WorstSet(i => dictionary[$"k{i % 5}"] = $"v{i}", Sets));
                    // WorstSet returns before the store is disposed, so whatever closing costs
                    // under the lock stays out of the figure.
                    using (var store = PreferenceStoreFactory.OpenInBackground(path, log))
                        background.Add(WorstSet(i => store.SetString($"k{i % 5}", $"v{i}"), Sets));
                    // If the factory returns another kind of store, the round adds no direct
                    // figure.
                    if (PreferenceStoreFactory.Open(path, log) is SqlitePreferenceStore file)
                        using (file)
                            direct.Add(WorstSet(i => file.SetString($"k{i % 5}", $"v{i}"), DirectSets));
                }
            }
            finally
            {
                // Runs after the stores and the lock's connection are disposed, and also when a
                // round throws.
                Directory.Delete(folder, recursive: true);
            }
        }
        Console.WriteLine($"prefs: {rounds} rounds, the worst of {Sets} saves of one frame each while another process holds the write lock");
        Console.WriteLine(Stats.Line("run's store, worst save (ms)", background, " ms", atMost: 1));
        Console.WriteLine(Stats.Line("dictionary set, worst (ms)", memory, " ms"));
        Console.WriteLine(Stats.Line($"file store directly, worst of {DirectSets} (ms)", direct, " ms"));
        Console.WriteLine();
    }

    /// <summary>
    /// Returns the slowest call in milliseconds, since an average would hide a single stalled
    /// frame: 29 saves of 0.01 ms and one of 30 ms average about 1 ms, but give 30 here.
    /// </summary>
    private static double WorstSet(Action<int> set, int count)
    {
        var worst = 0.0;
        for (var i = 0; i < count; i++)
        {
            var clock = Stopwatch.StartNew();
            set(i);
            worst = Math.Max(worst, clock.Elapsed.TotalMilliseconds);
        }
        return worst;
    }

    /// <summary>
    /// BEGIN IMMEDIATE takes the write lock at once, where a plain BEGIN would wait for the first
    /// write. The transaction is left open, so the lock lasts until the caller disposes the
    /// connection; without pooling, that really closes it.
    /// </summary>
    private static SqliteConnection HoldWriteLock(string path)
    {
        var other = new SqliteConnection($"Data Source={path};Pooling=False");
        other.Open();
        using var hold = other.CreateCommand();
        hold.CommandText = "BEGIN IMMEDIATE";
        hold.ExecuteNonQuery();
        return other;
    }
}
