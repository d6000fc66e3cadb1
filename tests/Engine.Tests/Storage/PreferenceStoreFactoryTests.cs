/*
 * Tests what opening a preference file does for each state its path can be in. A missing, empty or
 * table-less file becomes a fresh store, a damaged one of the game is moved aside with a warning,
 * a file that belongs to something else raises an exception and stays as it was, and an unusable
 * path gives a store in memory with an error. The helpers at the end build these files, and the
 * tests compare bytes, permissions and log entries around the opening. Expected log entries are
 * exact in number, so an extra message fails a test too.
 */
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

        // Stays open during the checks, since SQLite normally removes the -wal and -shm files when
        // the last connection closes.
        using var store = OpenFile(path, _logs);
        store.SetString("music", "true");

        Assert.Equal(OwnerReadWrite, File.GetUnixFileMode(path));
        Assert.Equal(OwnerReadWrite, File.GetUnixFileMode(path + "-wal"));
        Assert.Equal(OwnerReadWrite, File.GetUnixFileMode(path + "-shm"));
        // Folders need the execute bit as well, or their owner could not enter them. Both missing
        // levels are checked, not just the innermost.
        Assert.Equal(OwnerReadWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(_folder.PathOf("data", "party-app")));
        Assert.Equal(OwnerReadWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(_folder.PathOf("data")));
        Assert.Empty(_logs.Entries);
    }

    [Fact]
    public void A_damaged_store_of_the_game_is_moved_aside_and_a_fresh_store_works()
    {
        var path = _folder.PathOf("preferences.db");
        MakeDatabase(path, GameTable, "INSERT INTO preferences VALUES ('music', 'true')");
        using (var file = File.OpenWrite(path))
        {
            // With SQLite's default page size of 4096 bytes this overwrites the second page, where
            // the table's rows are. The first page, with the file header and table definition,
            // stays intact, so the file can still be told to be the game's.
            file.Position = 4096;
            file.Write(new byte[4096].Select(_ => (byte)0x5A).ToArray());
        }
        // Kept to show later that the file set aside is the damaged one, byte for byte.
        var spoiled = File.ReadAllBytes(path);

        using (var store = OpenFile(path, _logs))
        {
            // The fresh store starts empty: "music" was in the damaged file and is not carried
            // over.
            Assert.False(store.HasKey("music"));
            store.SetString("music", "false");
        }

        var aside = Assert.Single(Directory.GetFiles(_folder.Root, "preferences.db.corrupt-*"));
        // The suffix is a stamp of eight digits, "T", six digits and "Z".
        Assert.Matches(@"\.corrupt-\d{8}T\d{6}Z$", aside);
        Assert.Equal(spoiled, File.ReadAllBytes(aside));
        var entry = Assert.Single(_logs.Entries);
        Assert.Equal(LogLevel.Warning, entry.Level);
        Assert.Contains(path, entry.Text);
        Assert.Contains(aside, entry.Text);
        // Shows that the replacement was saved under the usual path and is not merely a store in
        // memory.
        using var reopened = OpenFile(path);
        Assert.Equal("false", reopened.GetString("music"));
    }

    /// <summary>
    /// Each case has a label, a function that makes the file and returns its path, and a phrase the
    /// exception's message must contain. The phrases separate three reasons: not a regular file,
    /// not SQLite, or SQLite without the expected table.
    /// </summary>
    [UnsupportedOSPlatform("windows")]
    public static TheoryData<string, Func<TempFolder, string>, string> ForeignFiles => new()
    {
        { "text", f => Write(f.PathOf("users"), "root:x:0:0:root:/root:/bin/sh\n"), "is not an SQLite database" },
        { "one byte", f => Write(f.PathOf("users"), "\n"), "is not an SQLite database" },
        { "foreign database", f => MakeDatabase(f.PathOf("other.db"), "CREATE TABLE scores (name TEXT, points INTEGER)"), "without the game's preferences table" },
        { "wrong columns", f => MakeDatabase(f.PathOf("other.db"), "CREATE TABLE preferences (name TEXT PRIMARY KEY, text TEXT, number INTEGER)"), "without the game's preferences table" },
        { "device", _ => "/dev/null", "is not a regular file" },
        { "link to a device", f => Link(f.PathOf("link"), "/dev/null"), "is not a regular file" },
        { "named pipe", f => RegularFileTests.MakePipe(f.PathOf("pipe")), "is not a regular file" },
        { "link to a text", f => Link(f.PathOf("link"), Write(f.PathOf("users"), "ann\nbob\n")), "is not an SQLite database" },
    };

    [Theory]
    [MemberData(nameof(ForeignFiles))]
    [UnsupportedOSPlatform("windows")]
    public void A_file_that_is_not_the_games_store_stops_the_opening_and_is_left_untouched(string kind, Func<TempFolder, string> make, string reason)
    {
        var path = make(_folder);
        // Taken after the case has made its file. The snapshot lists links by target and reads
        // only regular files, since reading a named pipe would block.
        var before = Snapshot();
        // Compared separately because the snapshot holds no permissions. An opening that makes the
        // file private before recognising it would change them.
        var mode = File.GetUnixFileMode(path);

        var error = Assert.Throws<ForeignFileException>(() => PreferenceStoreFactory.Open(path, _logs.CreateGameLog()));

        Assert.True(error.Message.Contains(reason), $"{kind}: {error.Message}");
        Assert.Equal(before, Snapshot());
        Assert.Equal(mode, File.GetUnixFileMode(path));
        // The exception is the only report; the refusal is not logged as well.
        Assert.Empty(_logs.Entries);
    }

    [Fact]
    [UnsupportedOSPlatform("windows")]
    public void A_link_to_the_store_is_followed_kept_a_link_and_the_store_it_reaches_is_made_private()
    {
        var real = _folder.PathOf("real", "preferences.db");
        Directory.CreateDirectory(_folder.PathOf("real"));
        MakeDatabase(real, GameTable, "INSERT INTO preferences VALUES ('music', 'true')");
        // Readable by group and others at first, so the later check proves that opening through
        // the link tightened the real file.
        File.SetUnixFileMode(real, OwnerReadWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        var link = Link(_folder.PathOf("preferences.db"), real);

        using (var store = OpenFile(link, _logs))
        {
            Assert.Equal("true", store.GetString("music"));
            store.SetString("music", "false");
        }

        // Resolves one step only, which shows that the link is still a link and points where it
        // did. Had it been replaced by a file, the result would be null.
        Assert.Equal(real, File.ResolveLinkTarget(link, returnFinalTarget: false)?.FullName);
        Assert.Equal(OwnerReadWrite, File.GetUnixFileMode(real));
        // Fails only if a write-ahead log lies beside the link while none lies beside the real
        // file.
        Assert.False(File.Exists(link + "-wal") && !File.Exists(real + "-wal"));
        // Opened without the link, to show that "false" was written to the file it points to.
        using var direct = OpenFile(real);
        Assert.Equal("false", direct.GetString("music"));
        Assert.Empty(_logs.Entries);
    }

    [Fact]
    public void A_database_with_no_tables_yet_is_a_fresh_store()
    {
        var path = _folder.PathOf("preferences.db");
        // Switching to WAL writes a database header but no table. The next line makes sure of
        // that, as a file of zero bytes would only repeat the empty-file test.
        MakeDatabase(path, "PRAGMA journal_mode = WAL");
        Assert.True(new FileInfo(path).Length > 0);

        using (var store = OpenFile(path, _logs)) store.SetInt("level", 3);

        using var reopened = OpenFile(path);
        Assert.Equal(3, reopened.GetInt("level"));
        Assert.Empty(_logs.Entries);
    }

    [Fact]
    public void An_empty_file_is_a_fresh_store_not_a_damaged_one()
    {
        var path = _folder.PathOf("preferences.db");
        // Zero bytes are valid to SQLite as a new database, so no copy may be set aside and
        // nothing logged.
        File.WriteAllBytes(path, []);

        using var store = OpenFile(path, _logs);
        store.SetInt("level", 2);

        Assert.Equal(2, store.GetInt("level"));
        Assert.Empty(Directory.GetFiles(_folder.Root, "*.corrupt-*"));
        Assert.Empty(_logs.Entries);
    }

    /// <summary>
    /// Paths where no file can be created: a parent that is a file, a target that is already a
    /// folder, and a place under /proc, where folders cannot be made.
    /// </summary>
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

        // The game can go on with its settings for this run, though they are not saved.
        Assert.IsType<InMemoryPreferenceStore>(store);
        store.SetString("music", "false");
        Assert.Equal("false", store.GetString("music"));
        var entry = Assert.Single(_logs.Entries);
        Assert.Equal(LogLevel.Error, entry.Level);
        Assert.True(entry.Text.Contains(path), $"{kind}: {entry.Text}");
    }

    /// <summary>
    /// "value" has no declared type, so SQLite stores numbers and texts as they are given. Tests
    /// that need a file accepted as the game's own build it with this table.
    /// </summary>
    private const string GameTable = "CREATE TABLE preferences (key TEXT PRIMARY KEY NOT NULL, value) WITHOUT ROWID";

    /// <summary>Every entry under the test's folder: links by their target, files by their bytes.</summary>
    private string Snapshot() => string.Join("\n", Directory.GetFileSystemEntries(_folder.Root, "*", SearchOption.AllDirectories).Order()
        .Select(entry => new FileInfo(entry) switch
        {
            { LinkTarget: { } target } => $"{entry} -> {target}",
            var file when FileFacts.Of(entry).Kind == FileKind.Regular => $"{entry} {Convert.ToHexString(File.ReadAllBytes(file.FullName))}",
            _ => entry,
        }));

    private static string Write(string path, string text)
    {
        File.WriteAllText(path, text);
        return path;
    }

    private static string Link(string path, string target)
    {
        File.CreateSymbolicLink(path, target);
        return path;
    }

    /// <summary>
    /// Runs the statements one by one and returns the path, so that a case can be written as one
    /// expression. With no statement that writes, the file would stay empty.
    /// </summary>
    private static string MakeDatabase(string path, params string[] statements)
    {
        // Pooling is off so that the file is closed on return; the tests then overwrite, compare
        // or reopen it.
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        foreach (var sql in statements)
        {
            using var command = connection.CreateCommand();
            command.CommandText = sql;
            command.ExecuteNonQuery();
        }
        return path;
    }
}
