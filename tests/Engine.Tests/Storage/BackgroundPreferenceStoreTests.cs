/*
 * Tests a preference store that answers reads and writes from memory at once and saves them to an
 * SQLite file in the background. The tests lock the file from a second connection, before or after
 * the store opens, put it on a read-only disk, or compare random writes with a plain dictionary.
 * Most then reopen the file through a separate store, because only that shows what was really
 * saved. Saving runs on its own time, so a test that needs the file to be up to date must first
 * wait with WaitUntilSaved or dispose the store.
 */
using CsCheck;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;
using TruthOrDare.Engine.Logging;
using TruthOrDare.Engine.Storage;
using TruthOrDare.Tests.Shared;
using static TruthOrDare.Engine.Tests.Storage.StoreOpening;

namespace TruthOrDare.Engine.Tests.Storage;

public sealed class BackgroundPreferenceStoreTests : IDisposable
{
    /// <summary>
    /// Longest wait for a save that must succeed. It is reached only when a test is about to fail,
    /// so a generous value costs nothing.
    /// </summary>
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(30);
    /// <summary>
    /// Passed as the first retry delay, so that a store that found its file locked tries again soon
    /// after the lock goes.
    /// </summary>
    private static readonly TimeSpan QuickRetry = TimeSpan.FromMilliseconds(20);

    private readonly TempFolder _folder = new();
    private readonly RecordingLoggerProvider _logs = new();

    private string DbPath => _folder.PathOf("preferences.db");

    public void Dispose() => _folder.Dispose();

    private BackgroundPreferenceStore Open(string? path = null) =>
        PreferenceStoreFactory.OpenInBackground(path ?? DbPath, _logs.CreateGameLog(), firstRetry: QuickRetry);

    [Fact]
    public void Writes_made_while_another_process_holds_the_file_are_answered_at_once_and_the_last_of_each_lands_once_it_lets_go()
    {
        using var store = Open();
        store.SetString("music", "on");
        // Saved before the lock is taken, so the file exists and the store has it open by then.
        Assert.True(store.WaitUntilSaved(Bound));

        using (HoldWriteLock(DbPath))
        {
            // Leaves "c" and 3 as the last values. Reads must return them while the lock is still
            // held, and the file must end with them, whether or not "a", "b", 1 and 2 were ever
            // written.
            foreach (var value in new[] { "a", "b", "c" }) store.SetString("music", value);
            for (var level = 1; level <= 3; level++) store.SetInt("level", level);

            Assert.Equal("c", store.GetString("music"));
            Assert.Equal(3, store.GetInt("level"));
            // Nothing can land under the lock, so this wait has to run out. A true result would
            // mean that the store reports unsaved writes as saved.
            Assert.False(store.WaitUntilSaved(TimeSpan.FromMilliseconds(200)));
        }

        Assert.True(store.WaitUntilSaved(Bound));
        using var reopened = OpenFile(DbPath);
        Assert.Equal("c", reopened.GetString("music"));
        Assert.Equal(3, reopened.GetInt("level"));
        // Waiting for another process to finish is normal, so it must not show up as a warning or
        // an error.
        Assert.DoesNotContain(_logs.Entries, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>One write; UTF-8 text set <paramref name="Together"/> with the next key is one call for both.</summary>
    private sealed record Write(int Key, bool AsNumber, int Value, bool Utf8, bool Together);

    [Fact]
    public void Any_order_of_writes_reads_back_as_made_and_leaves_the_file_holding_the_last_value_of_each_key()
    {
        // Five keys shared by up to 40 writes make the same key change often, also between number
        // and text. The values include 0, which only HasKey can tell from a missing key.
        var writes = Gen.Select(Gen.Int[0, 4], Gen.Bool, Gen.Int[-3, 3], Gen.Bool, Gen.Bool, (k, n, v, u, t) => new Write(k, n, v, u, t)).Array[1, 40];
        var round = 0;
        writes.Sample(sequence =>
        {
            var path = _folder.PathOf($"round-{round++}.db");
            var model = new Dictionary<string, object>();
            using (var store = Open(path))
            {
                foreach (var w in sequence)
                {
                    // Every write counts as a change, and nothing else made here does.
                    var changes = store.Changes;
                    var key = $"k{w.Key}";
                    if (w.AsNumber) store.SetInt(key, w.Value);
                    else if (w.Utf8 && w.Together)
                    {
                        // The neighbouring key wraps round, so key 4 pairs with key 0. It always
                        // differs from the first key, so the two model entries cannot overwrite
                        // each other.
                        var next = $"k{(w.Key + 1) % 5}";
                        store.SetUtf8Strings([new(key, System.Text.Encoding.UTF8.GetBytes($"é{w.Value}")), new(next, System.Text.Encoding.UTF8.GetBytes($"ü{w.Value}"))]);
                        model[next] = $"ü{w.Value}";
                    }
                    else if (w.Utf8) store.SetString(key, System.Text.Encoding.UTF8.GetBytes($"é{w.Value}"));
                    else store.SetString(key, $"t{w.Value}");
                    model[key] = w.AsNumber ? w.Value : w.Utf8 ? $"é{w.Value}" : $"t{w.Value}";
                    Assert.True(store.Changes > changes);
                    changes = store.Changes;
                    AssertHolds(store, model);
                    // Reading must not count as a change, or a reader that reloads whenever
                    // Changes moves would never stop.
                    Assert.Equal(changes, store.Changes);
                }
            }
            // No WaitUntilSaved came before this, so disposing the store must itself have finished
            // the pending writes.
            using var reopened = OpenFile(path);
            AssertHolds(reopened, model);
        }, iter: 40);
    }

    [Fact]
    public void A_store_locked_by_another_process_at_start_is_opened_once_free_and_the_runs_changes_win_over_what_it_held()
    {
        using (var before = OpenFile(DbPath))
        {
            before.SetString("music", "false");
            before.SetString("theme", "dark");
            before.SetInt("level", 4);
        }
        // Taken after the first store is closed and before the second opens, so the second finds a
        // filled file that it cannot even read.
        var holder = HoldExclusively(DbPath);

        using var store = Open();
        // The file does hold "music", but it is still locked, so the store can know only what this
        // run has set.
        Assert.False(store.HasKey("music"));
        store.SetString("theme", "light");
        store.SetString("Timer", "true");
        Assert.False(store.WaitUntilSaved(TimeSpan.FromMilliseconds(200)));
        // Read after both writes, so a later rise can come only from the values loaded out of the
        // file.
        var changes = store.Changes;
        holder.Dispose();

        Assert.True(store.WaitUntilSaved(Bound));
        // What the file held came back: a reader that keeps what it read reads again.
        Assert.True(store.Changes > changes);
        // "music" and "level" were set only in the file and come from there. "theme" was "dark" in
        // the file and "light" in this run, and the run wins.
        Assert.Equal("false", store.GetString("music"));
        Assert.Equal(4, store.GetInt("level"));
        Assert.Equal("light", store.GetString("theme"));
        using (var reopened = OpenFile(DbPath))
        {
            Assert.Equal("false", reopened.GetString("music"));
            Assert.Equal("light", reopened.GetString("theme"));
            Assert.Equal("true", reopened.GetString("Timer"));
            Assert.Equal(4, reopened.GetInt("level"));
        }
        // The retries while the file is locked must not each add an error: one names the path, and
        // an information entry later tells of the success.
        var error = Assert.Single(_logs.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains(DbPath, error.Text);
        Assert.Contains(_logs.Entries, e => e.Level == LogLevel.Information && e.Text.Contains("opened after all"));
    }

    [Fact]
    public void A_store_on_a_read_only_disk_is_read_its_values_kept_and_nothing_moved_or_written()
    {
        using var disk = SmallDisk.Mount(_folder.PathOf("disk"));
        var path = Path.Combine(disk.Folder, "preferences.db");
        using (var before = OpenFile(path))
        {
            before.SetString("KidsPlayerData", """{"playersKidsName":["Ann","Bob"]}""");
            before.SetInt("BottleCount", 3);
        }
        // Taken once the first store is closed and the disk still writable. It holds names and
        // bytes, so a renamed, added or altered file would make the later comparison fail.
        var files = Listing(disk.Folder);
        disk.MakeReadOnly();

        using (var store = Open(path))
        {
            Assert.Equal("""{"playersKidsName":["Ann","Bob"]}""", store.GetString("KidsPlayerData"));
            Assert.Equal(3, store.GetInt("BottleCount"));
            // The new value lives in memory only: it reads back as 4, yet the listing after
            // closing must equal the earlier one.
            store.SetInt("BottleCount", 4);
            Assert.Equal(4, store.GetInt("BottleCount"));
        }

        Assert.Equal(files, Listing(disk.Folder));
        var warning = Assert.Single(_logs.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("can be read but not written", warning.Text);
    }

    /// <summary>
    /// Compares number and text of each key together, because a key holds just one of them. After
    /// "t2" is replaced by the number 3, the key must read as (3, ""), and a text key must read as
    /// 0 when asked for a number.
    /// </summary>
    private static void AssertHolds(IPreferenceStore store, Dictionary<string, object> model)
    {
        foreach (var (key, value) in model)
        {
            Assert.True(store.HasKey(key), key);
            if (value is int number) Assert.Equal((number, ""), (store.GetInt(key), store.GetString(key)));
            else Assert.Equal((0, (string)value), (store.GetInt(key), store.GetString(key)));
        }
    }

    /// <summary>Every file in the folder with its bytes.</summary>
    private static string Listing(string folder) => string.Join("\n",
        Directory.GetFiles(folder).Order().Select(file => $"{Path.GetFileName(file)} {Convert.ToHexString(File.ReadAllBytes(file))}"));

    /// <summary>Another connection that keeps every other one out of the file, reads included, until disposed.</summary>
    private static SqliteConnection HoldExclusively(string path)
    {
        // Without pooling, disposing closes the connection for real and frees the file. A pooled
        // one could stay open and keep the lock.
        var other = new SqliteConnection($"Data Source={path};Pooling=False");
        other.Open();
        using var hold = other.CreateCommand();
        // In exclusive locking mode SQLite keeps its lock after COMMIT until the connection
        // closes. The UPDATE writes each value back unchanged, so the content stays the same, but
        // the preferences table must already exist.
        hold.CommandText = "PRAGMA locking_mode = EXCLUSIVE; BEGIN EXCLUSIVE; UPDATE preferences SET value = value WHERE key = 'music'; COMMIT;";
        hold.ExecuteNonQuery();
        return other;
    }
}
