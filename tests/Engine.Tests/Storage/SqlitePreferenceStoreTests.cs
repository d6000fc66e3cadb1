/*
 * Exercises the SQLite-backed preference store through a real file: what it returns, what survives
 * reopening, and what happens when the file cannot be written. Tests of saved values open a second
 * store on the same path, so the answer has to come from the file and not from the first store's
 * memory. Tests of failure spoil the file, or lock it from another connection, while a store is
 * open, then check both the values it still returns and the errors it logs.
 */
using System.Runtime.Versioning;
using Microsoft.Extensions.Logging;
using TruthOrDare.Engine.Logging;
using static TruthOrDare.Engine.Tests.Storage.StoreOpening;

namespace TruthOrDare.Engine.Tests.Storage;

public sealed class SqlitePreferenceStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private string DbPath => _folder.PathOf("preferences.db");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Values_survive_closing_and_reopening_the_file()
    {
        using (var store = OpenFile(DbPath))
        {
            store.SetString("music", "false");
            // The second write to the same key has to replace the first, so "true" is expected
            // after reopening.
            store.SetString("music", "true");
            store.SetInt("level", 7);
        }

        using var reopened = OpenFile(DbPath);
        Assert.Equal("true", reopened.GetString("music"));
        Assert.Equal(7, reopened.GetInt("level"));
        Assert.True(reopened.HasKey("music"));
    }

    [Fact]
    public void An_absent_key_reads_as_empty_text_and_zero()
    {
        using var store = OpenFile(DbPath);

        Assert.False(store.HasKey("savedNames"));
        Assert.Equal("", store.GetString("savedNames"));
        Assert.Equal(0, store.GetInt("savedNames"));
    }

    [Fact]
    public void A_key_holds_one_type_at_a_time_and_reads_as_the_other_type_give_defaults()
    {
        using var store = OpenFile(DbPath);

        store.SetInt("k", 5);
        // Reading an integer as text gives the same empty string as an absent key, so HasKey is
        // what tells the two apart.
        Assert.Equal("", store.GetString("k"));
        store.SetString("k", "5");
        // The text "5" is not parsed into a number: the last write decides the type, and the other
        // getter falls back to its default.
        Assert.Equal(0, store.GetInt("k"));
        Assert.Equal("5", store.GetString("k"));
        Assert.True(store.HasKey("k"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("Ann 🍾 Zoë")]
    [InlineData("{\"names\":[\"a\\\\b\",\"'; DROP TABLE preferences; --\"]}")]
    [InlineData("line one\nline two\0after a nul")]
    public void Any_well_formed_text_comes_back_exactly(string text)
    {
        using (var store = OpenFile(DbPath)) store.SetString("notes", text);

        using var reopened = OpenFile(DbPath);
        Assert.Equal(text, reopened.GetString("notes"));
        Assert.True(reopened.HasKey("notes"));
    }

    [Theory]
    [InlineData(int.MinValue)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void Integers_come_back_exactly(int value)
    {
        using (var store = OpenFile(DbPath)) store.SetInt("level", value);

        using var reopened = OpenFile(DbPath);
        Assert.Equal(value, reopened.GetInt("level"));
    }

    [Fact]
    public void A_lone_surrogate_is_stored_as_a_replacement_character()
    {
        // Half of a surrogate pair has no UTF-8 form, so it cannot come back as it was; the
        // letters on both sides must.
        using (var store = OpenFile(DbPath)) store.SetString("name", "a\uD83Db");

        using var reopened = OpenFile(DbPath);
        Assert.Equal("a\uFFFDb", reopened.GetString("name"));
    }

    [Fact]
    public void A_value_written_by_another_process_is_read_by_the_open_store()
    {
        using var store = OpenFile(DbPath);
        // This store sets "true" itself before the other process writes "false", so a getter that
        // answered from a remembered value would fail below.
        store.SetString("music", "true");

        RunWriter(DbPath, "music", "string", "false");
        RunWriter(DbPath, "level", "int", "11");

        Assert.Equal("false", store.GetString("music"));
        Assert.Equal(11, store.GetInt("level"));
    }

    [Fact]
    public void A_write_that_cannot_reach_the_file_is_logged_and_kept_for_the_run()
    {
        var logs = new RecordingLoggerProvider();
        using var store = OpenFile(DbPath, logs);
        store.SetString("theme", "dark");
        // Clears the whole folder while the store is open, taking any file SQLite keeps beside the
        // database as well.
        foreach (var file in Directory.GetFiles(_folder.Root)) File.Delete(file);

        store.SetString("theme", "light");
        store.SetInt("level", 3);

        Assert.Equal("light", store.GetString("theme"));
        Assert.Equal(3, store.GetInt("level"));
        Assert.True(store.HasKey("level"));
        // The first write that finds the file gone says so; the rest of the run is in memory, quietly.
        var error = Assert.Single(logs.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(DbPath, error.Text);
        // The entry names "theme", the key of the first write to fail, and the later write of
        // "level" adds no entry of its own.
        Assert.Contains("\"theme\"", error.Text);
    }

    /// <summary>
    /// Each row damages the database at the given path in a different way while a store has it
    /// open.
    /// </summary>
    [UnsupportedOSPlatform("windows")]
    public static TheoryData<string, Action<string>> Spoilers => new()
    {
        { "deleted", File.Delete },
        { "made read-only", path => File.SetUnixFileMode(path, UnixFileMode.UserRead) },
        { "filled with garbage", path => File.WriteAllBytes(path, Garbage(8192)) },
        { "replaced by a folder", path =>
            {
                File.Delete(path);
                Directory.CreateDirectory(path);
            }
        },
    };

    [Theory]
    [MemberData(nameof(Spoilers))]
    [UnsupportedOSPlatform("windows")]
    public void A_file_spoiled_during_the_run_is_left_alone_and_the_run_keeps_every_value(string kind, Action<string> spoil)
    {
        var logs = new RecordingLoggerProvider();
        using var store = OpenFile(DbPath, logs);
        store.SetString("music", "false");
        store.SetString("theme", "dark");
        store.SetInt("level", 4);
        spoil(DbPath);
        // Taken after the damage and before the next writes, so the comparison at the end shows
        // whether those writes touched the path.
        var spoiled = Contents(DbPath);

        store.SetString("theme", "light");
        store.SetInt("level", 5);
        store.SetString("Timer", "true");

        // "music" was set only before the damage, so values saved earlier must stay readable, not
        // just the ones written afterwards.
        Assert.Equal("false", store.GetString("music"));
        Assert.Equal("light", store.GetString("theme"));
        Assert.Equal(5, store.GetInt("level"));
        Assert.Equal("true", store.GetString("Timer"));
        Assert.True(store.HasKey("Timer"), kind);
        // A key that was never set must still read as absent once the file is spoiled.
        Assert.False(store.HasKey("Vibrate"), kind);
        var error = Assert.Single(logs.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.True(error.Text.Contains(DbPath) && error.Text.Contains("\"theme\""), $"{kind}: {error.Text}");
        Assert.True(spoiled.SequenceEqual(Contents(DbPath)), $"{kind}: the store wrote to the spoiled file");
    }

    [Fact]
    public void A_write_blocked_by_another_writer_is_kept_and_saved_by_the_next_write()
    {
        var logs = new RecordingLoggerProvider();
        using var store = OpenFile(DbPath, logs);
        // Disposing the other connection ends its open transaction, so the lock lasts exactly as
        // long as this block.
        using (HoldWriteLock(DbPath))
        {
            store.SetString("music", "false");

            Assert.Equal("false", store.GetString("music"));
            // Looks for a matching entry and does not insist on a single one, unlike the tests
            // where the file is lost for good.
            Assert.Contains(logs.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("\"music\""));
        }

        // With the lock gone the store must go back to the file: the reopened store sees "true",
        // not the "false" that was held back.
        store.SetString("music", "true");
        using var reopened = OpenFile(DbPath);
        Assert.Equal("true", reopened.GetString("music"));
    }

    [Fact]
    public void A_value_held_back_by_another_writer_is_saved_with_the_next_write_of_any_key()
    {
        using var store = OpenFile(DbPath);
        using (HoldWriteLock(DbPath))
        {
            store.SetString("music", "false");
        }

        // Writes a different key on purpose: this call has to carry the waiting "music" value into
        // the file along with "level".
        store.SetInt("level", 2);

        using var reopened = OpenFile(DbPath);
        Assert.Equal("false", reopened.GetString("music"));
        Assert.Equal(2, reopened.GetInt("level"));
    }

    private static byte[] Garbage(int length)
    {
        var bytes = new byte[length];
        // The fixed seed gives the same bytes on every run, so a failure can be repeated.
        new Random(7).NextBytes(bytes);
        return bytes;
    }

    /// <summary>What is at the path: the file's bytes, or a mark for a folder or nothing.</summary>
    private static byte[] Contents(string path) =>
        Directory.Exists(path) ? "folder"u8.ToArray() : File.Exists(path) ? File.ReadAllBytes(path) : "missing"u8.ToArray();

    /// <summary>
    /// Sets one value from a separate process and returns only once that process has ended
    /// successfully, so the caller can read the value straight away.
    /// </summary>
    private static void RunWriter(string path, string key, string kind, string value)
    {
        using var process = PreferenceWriter.Start(path, key, kind, value);
        // Read before waiting for the exit: a writer with much to report would otherwise block on
        // a full error pipe and never end.
        var errors = process.StandardError.ReadToEnd();
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(60)), "the writer did not finish");
        Assert.True(process.ExitCode == 0, $"the writer failed ({process.ExitCode}): {errors}");
    }
}
