using System.Diagnostics;
using System.Reflection;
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
            store.SetString("Sound", "false");
            store.SetString("Sound", "true");
            store.SetInt("BottleCount", 7);
        }

        using var reopened = OpenFile(DbPath);
        Assert.Equal("true", reopened.GetString("Sound"));
        Assert.Equal(7, reopened.GetInt("BottleCount"));
        Assert.True(reopened.HasKey("Sound"));
    }

    [Fact]
    public void An_absent_key_reads_as_empty_text_and_zero()
    {
        using var store = OpenFile(DbPath);

        Assert.False(store.HasKey("KidsPlayerData"));
        Assert.Equal("", store.GetString("KidsPlayerData"));
        Assert.Equal(0, store.GetInt("KidsPlayerData"));
    }

    [Fact]
    public void A_key_holds_one_type_at_a_time_and_reads_as_the_other_type_give_defaults()
    {
        using var store = OpenFile(DbPath);

        store.SetInt("k", 5);
        Assert.Equal("", store.GetString("k"));
        store.SetString("k", "5");
        Assert.Equal(0, store.GetInt("k"));
        Assert.Equal("5", store.GetString("k"));
        Assert.True(store.HasKey("k"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("Ann 🍾 Zoë")]
    [InlineData("{\"playersKidsName\":[\"a\\\\b\",\"'; DROP TABLE preferences; --\"]}")]
    [InlineData("line one\nline two\0after a nul")]
    public void Any_well_formed_text_comes_back_exactly(string text)
    {
        using (var store = OpenFile(DbPath)) store.SetString("TruthData", text);

        using var reopened = OpenFile(DbPath);
        Assert.Equal(text, reopened.GetString("TruthData"));
        Assert.True(reopened.HasKey("TruthData"));
    }

    [Theory]
    [InlineData(int.MinValue)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void Integers_come_back_exactly(int value)
    {
        using (var store = OpenFile(DbPath)) store.SetInt("BottleCount", value);

        using var reopened = OpenFile(DbPath);
        Assert.Equal(value, reopened.GetInt("BottleCount"));
    }

    [Fact]
    public void A_lone_surrogate_is_stored_as_a_replacement_character()
    {
        using (var store = OpenFile(DbPath)) store.SetString("name", "a\uD83Db");

        using var reopened = OpenFile(DbPath);
        Assert.Equal("a\uFFFDb", reopened.GetString("name"));
    }

    [Fact]
    public void A_value_written_by_another_process_is_read_by_the_open_store()
    {
        using var store = OpenFile(DbPath);
        store.SetString("Sound", "true");

        RunWriter(DbPath, "Sound", "string", "false");
        RunWriter(DbPath, "BottleCount", "int", "11");

        Assert.Equal("false", store.GetString("Sound"));
        Assert.Equal(11, store.GetInt("BottleCount"));
    }

    [Fact]
    public void A_write_that_cannot_reach_the_file_is_logged_and_kept_for_the_run()
    {
        var logs = new RecordingLoggerProvider();
        using var store = OpenFile(DbPath, logs);
        store.SetString("Bottle", "Lock");
        foreach (var file in Directory.GetFiles(_folder.Root)) File.Delete(file);

        store.SetString("Bottle", "UnLock");
        store.SetInt("BottleCount", 3);

        Assert.Equal("UnLock", store.GetString("Bottle"));
        Assert.Equal(3, store.GetInt("BottleCount"));
        Assert.True(store.HasKey("BottleCount"));
        var errors = logs.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Text).ToList();
        Assert.Equal(2, errors.Count);
        Assert.All(errors, text => Assert.Contains(DbPath, text));
    }

    [Fact]
    public void A_write_blocked_by_another_writer_is_kept_and_saved_by_the_next_write()
    {
        var logs = new RecordingLoggerProvider();
        using var store = OpenFile(DbPath, logs);
        using (var other = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            other.Open();
            using var hold = other.CreateCommand();
            hold.CommandText = "BEGIN IMMEDIATE";
            hold.ExecuteNonQuery();

            store.SetString("Sound", "false");

            Assert.Equal("false", store.GetString("Sound"));
            Assert.Contains(logs.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("\"Sound\""));
        }

        store.SetString("Sound", "true");
        using var reopened = OpenFile(DbPath);
        Assert.Equal("true", reopened.GetString("Sound"));
    }

    private static void RunWriter(string path, string key, string kind, string value)
    {
        var writer = typeof(SqlitePreferenceStoreTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "PreferenceWriterPath").Value!;
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            ArgumentList = { writer, path, key, kind, value },
            RedirectStandardError = true,
        };
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEnd();
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(60)), "the writer did not finish");
        Assert.True(process.ExitCode == 0, $"the writer failed ({process.ExitCode}): {errors}");
    }
}
