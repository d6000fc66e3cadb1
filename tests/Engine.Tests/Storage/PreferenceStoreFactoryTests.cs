using System.Runtime.Versioning;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;
using TruthOrDare.Engine.Logging;
using TruthOrDare.Engine.Storage;
using static TruthOrDare.Engine.Tests.Storage.StoreOpening;

namespace TruthOrDare.Engine.Tests.Storage;

public sealed class PreferenceStoreFactoryTests : IDisposable
{
    private const UnixFileMode OwnerReadWrite = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private readonly TempFolder _folder = new();
    private readonly RecordingLoggerProvider _logs = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    [UnsupportedOSPlatform("windows")]
    public void The_file_its_write_ahead_log_and_missing_folders_are_private_to_the_user()
    {
        var path = _folder.PathOf("data", "party-app", "preferences.db");

        using var store = OpenFile(path, _logs);
        store.SetString("music", "true");

        Assert.Equal(OwnerReadWrite, File.GetUnixFileMode(path));
        Assert.Equal(OwnerReadWrite, File.GetUnixFileMode(path + "-wal"));
        Assert.Equal(OwnerReadWrite, File.GetUnixFileMode(path + "-shm"));
        Assert.Equal(OwnerReadWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(_folder.PathOf("data", "party-app")));
        Assert.Equal(OwnerReadWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(_folder.PathOf("data")));
        Assert.Empty(_logs.Entries);
    }

    public static TheoryData<string, Action<string>> UnreadableFiles => new()
    {
        { "text", path => File.WriteAllText(path, "music=true\ntheme=dark\n") },
        { "foreign database", path => MakeDatabase(path, "CREATE TABLE scores (name TEXT, points INTEGER)") },
        { "wrong columns", path => MakeDatabase(path, "CREATE TABLE preferences (name TEXT PRIMARY KEY, text TEXT, number INTEGER)") },
        { "damaged pages", path =>
            {
                MakeDatabase(path, "CREATE TABLE preferences (key TEXT PRIMARY KEY NOT NULL, value) WITHOUT ROWID",
                    "INSERT INTO preferences VALUES ('music', 'true')");
                using var file = File.OpenWrite(path);
                file.Position = 4096;
                file.Write(new byte[4096].Select(_ => (byte)0x5A).ToArray());
            }
        },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_file_is_moved_aside_and_a_fresh_store_works(string kind, Action<string> spoil)
    {
        var path = _folder.PathOf("preferences.db");
        spoil(path);
        var spoiled = File.ReadAllBytes(path);

        using (var store = OpenFile(path, _logs))
        {
            Assert.False(store.HasKey("music"), kind);
            store.SetString("music", "false");
        }

        var aside = Assert.Single(Directory.GetFiles(_folder.Root, "preferences.db.corrupt-*"));
        Assert.Matches(@"\.corrupt-\d{8}T\d{6}Z$", aside);
        Assert.Equal(spoiled, File.ReadAllBytes(aside));
        var entry = Assert.Single(_logs.Entries);
        Assert.Equal(LogLevel.Warning, entry.Level);
        Assert.Contains(path, entry.Text);
        Assert.Contains(aside, entry.Text);
        using var reopened = OpenFile(path);
        Assert.Equal("false", reopened.GetString("music"));
    }

    [Fact]
    public void An_empty_file_is_a_fresh_store_not_a_damaged_one()
    {
        var path = _folder.PathOf("preferences.db");
        File.WriteAllBytes(path, []);

        using var store = OpenFile(path, _logs);
        store.SetInt("level", 2);

        Assert.Equal(2, store.GetInt("level"));
        Assert.Empty(Directory.GetFiles(_folder.Root, "*.corrupt-*"));
        Assert.Empty(_logs.Entries);
    }

    public static TheoryData<string, Func<TempFolder, string>> UnusablePaths => new()
    {
        { "folder is a file", folder =>
            {
                File.WriteAllText(folder.PathOf("blocker"), "");
                return folder.PathOf("blocker", "party-app", "preferences.db");
            }
        },
        { "file is a folder", folder => Directory.CreateDirectory(folder.PathOf("preferences.db")).FullName },
        { "read-only system folder", _ => "/proc/party-app/preferences.db" },
    };

    [Theory]
    [MemberData(nameof(UnusablePaths))]
    public void An_unusable_path_gives_a_store_in_memory_and_one_error_naming_the_path(string kind, Func<TempFolder, string> makePath)
    {
        var path = makePath(_folder);

        var store = PreferenceStoreFactory.Open(path, _logs.CreateGameLog());

        Assert.IsType<InMemoryPreferenceStore>(store);
        store.SetString("music", "false");
        Assert.Equal("false", store.GetString("music"));
        var entry = Assert.Single(_logs.Entries);
        Assert.Equal(LogLevel.Error, entry.Level);
        Assert.True(entry.Text.Contains(path), $"{kind}: {entry.Text}");
    }

    public static TheoryData<string?, string?, string> Locations => new()
    {
        { "/data/xdg", "/home/ann", "/data/xdg/party-app/preferences.db" },
        { null, "/home/ann", "/home/ann/.local/share/party-app/preferences.db" },
        { "", "/home/ann", "/home/ann/.local/share/party-app/preferences.db" },
        { "relative/xdg", "/home/ann", "/home/ann/.local/share/party-app/preferences.db" },
    };

    [Theory]
    [MemberData(nameof(Locations))]
    public void The_default_file_is_in_the_users_data_folder(string? xdgDataHome, string? home, string expected)
    {
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdgDataHome, ["HOME"] = home };

        Assert.Equal(expected, PreferenceStoreFactory.DefaultPath("party-app", name => environment.GetValueOrDefault(name)));
    }

    private static void MakeDatabase(string path, params string[] statements)
    {
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        foreach (var sql in statements)
        {
            using var command = connection.CreateCommand();
            command.CommandText = sql;
            command.ExecuteNonQuery();
        }
    }
}
