using System.Text;
using Microsoft.Data.Sqlite;
using SQLitePCL;
using TruthOrDare.Engine.Logging;

namespace TruthOrDare.Engine.Storage;

/// <summary>
/// Preferences in one SQLite file (WAL). Every set is its own committed, synced transaction,
/// and every read asks the file, so a value another process wrote is seen at once.
/// A key holds either a string or an integer; read as the other type it gives "" or 0.
/// Text is stored as UTF-8, which cannot hold a lone surrogate: that reads back as U+FFFD.
/// A write the file refuses for a moment (another writer, a full disk) is kept and saved with
/// the next write that gets through. A file that can no longer be used (removed, replaced by a
/// folder, made read-only, overwritten) is given up on with one line in the log, and the run
/// goes on with every value it knows, in memory. Use from one thread (the main thread).
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore, IPreferenceValues, IDisposable
{
    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;
    private const int SqliteCorrupt = 11;
    private const int SqliteFull = 13;
    private const int SqliteNotADatabase = 26;

    private const string Upsert = "INSERT INTO preferences (key, value) VALUES ($key, $value) ON CONFLICT (key) DO UPDATE SET value = excluded.value";

    private readonly SqliteConnection _connection;
    private readonly PreferenceFileCheck _check;
    private readonly GameLog _log;

    // Every value of the run as last read or written: the answer whenever the file gives none.
    private readonly Dictionary<string, object> _known;

    // Values whose write was refused for a moment; they outrank the file until one gets through.
    private readonly Dictionary<string, object> _unsaved = [];

    private bool _givenUp;

    private SqlitePreferenceStore(string path, SqliteConnection connection, PreferenceFileCheck check, GameLog log)
    {
        Path = path;
        _connection = connection;
        _check = check;
        _log = log;
        _known = ReadAll(connection);
    }

    public string Path { get; }

    /// <summary>Opens an existing (possibly empty) file; throws when it cannot be used.</summary>
    internal static SqlitePreferenceStore Open(string path, GameLog log)
    {
        var check = PreferenceFileCheck.Open(path);
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWrite,
            Pooling = false,
            // Another process's write holds the file only for a moment; never freeze a frame for long.
            DefaultTimeout = 2,
        }.ToString());
        try
        {
            connection.Open();
            Prepare(connection);
            return new SqlitePreferenceStore(path, connection, check, log);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase)
        {
            connection.Dispose();
            check.Dispose();
            throw new UnreadablePreferencesException(e.SqliteErrorCode == SqliteCorrupt ? "damaged" : "not a database", e);
        }
        catch
        {
            connection.Dispose();
            check.Dispose();
            throw;
        }
    }

    public bool HasKey(string key) => Lookup(key) is not null;

    public string GetString(string key) => Lookup(key) switch
    {
        string text => text,
        Utf8Text text => text.ToString(),
        _ => "",
    };

    public int GetInt(string key) => Lookup(key) is long value ? (int)value : 0;

    public void SetString(string key, string value) => Write(key, value);

    // The copy is what the run keeps of the value; the file gets it without a string being made.
    public void SetString(string key, ReadOnlySpan<byte> utf8Value) => Write(key, new Utf8Text(utf8Value.ToArray()));

    public void SetStrings(IReadOnlyList<KeyValuePair<string, string>> values) =>
        WriteTogether(values.Select(v => KeyValuePair.Create(v.Key, (object)v.Value)).ToList());

    public void SetUtf8Strings(IReadOnlyList<KeyValuePair<string, byte[]>> utf8Values) =>
        WriteTogether(utf8Values.Select(v => KeyValuePair.Create(v.Key, (object)new Utf8Text(v.Value))).ToList());

    private void WriteTogether(List<KeyValuePair<string, object>> values)
    {
        if (values.Count == 0) return;
        foreach (var (key, value) in values)
        {
            _known[key] = value;
            if (!_givenUp) _unsaved[key] = value;
        }
        if (!_givenUp) TrySave(values[0].Key, logRefusal: true);
    }

    // Integers are kept as SQLite reads them back.
    public void SetInt(string key, int value) => Write(key, (long)value);

    public void Dispose()
    {
        _connection.Dispose();
        _check.Dispose();
    }

    /// <summary>
    /// Every value of a file that cannot be written, read once into memory. A store in WAL mode
    /// needs a shared-memory file beside it to be read; where none can be made (a read-only
    /// file system) and no write-ahead log is left over, the file is read as one that cannot change.
    /// </summary>
    internal static InMemoryPreferenceStore ReadOnlyCopy(string path)
    {
        try
        {
            return Copy(path, immutable: false);
        }
        catch (SqliteException) when (!File.Exists(path + "-wal"))
        {
            return Copy(path, immutable: true);
        }
    }

    private static InMemoryPreferenceStore Copy(string path, bool immutable)
    {
        var source = immutable ? new Uri(path).AbsoluteUri + "?immutable=1" : path;
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = source,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString());
        connection.Open();
        var copy = new InMemoryPreferenceStore();
        if (Column(connection, "SELECT name FROM sqlite_schema WHERE type = 'table' AND name = 'preferences'") is [])
            return copy;
        foreach (var (key, value) in ReadAll(connection))
        {
            if (value is long number) copy.SetInt(key, (int)number);
            else if (value is string text) copy.SetString(key, text);
        }
        return copy;
    }

    private static void Prepare(SqliteConnection connection)
    {
        // Checked before anything is changed, so a file moved aside keeps its bytes.
        if (Column(connection, "PRAGMA quick_check") is not ["ok"])
            throw new UnreadablePreferencesException("damaged");
        // Only the game's own store reaches here (see StoreRecognition): its table, or none yet.
        var tables = Column(connection, "SELECT name FROM sqlite_schema WHERE type = 'table'");
        Execute(connection, "PRAGMA journal_mode = WAL");
        // FULL syncs the log on every commit, so a value is on disk when its set returns.
        Execute(connection, "PRAGMA synchronous = FULL");
        // No declared type on value: SQLite keeps each value as the type it was given.
        if (tables.Count == 0)
            Execute(connection, StoreRecognition.CreateTable);
    }

    private static Dictionary<string, object> ReadAll(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, value FROM preferences";
        using var reader = command.ExecuteReader();
        var values = new Dictionary<string, object>();
        while (reader.Read()) values[reader.GetString(0)] = reader.GetValue(1);
        return values;
    }

    /// <summary>The key's value (text, integer, or whatever another program stored), or null when it has none.</summary>
    private object? Lookup(string key)
    {
        if (_unsaved.TryGetValue(key, out var pending)) return pending;
        if (_givenUp) return _known.GetValueOrDefault(key);
        try
        {
            using var command = Command("SELECT value FROM preferences WHERE key = $key", key);
            var value = command.ExecuteScalar();
            if (value is null) _known.Remove(key);
            else _known[key] = value;
            return value;
        }
        catch (SqliteException e) when (IsPassing(e))
        {
            _log.Error($"Could not read preference \"{key}\" from \"{Path}\": {e.Message}");
        }
        catch (SqliteException e)
        {
            GiveUp($"read preference \"{key}\" from", e.Message);
        }
        return _known.GetValueOrDefault(key);
    }

    /// <summary>Values a save was refused for a moment are waiting for the next save.</summary>
    internal bool HasUnsaved => _unsaved.Count > 0;

    public IEnumerable<KeyValuePair<string, object>> All() => _known.Select(pair => KeyValuePair.Create(pair.Key, pair.Value switch
    {
        long number => (object)(int)number,
        Utf8Text text => text.Bytes,
        string text => text,
        _ => IPreferenceValues.OtherKind,
    }));

    /// <summary>
    /// Saves the values (strings, ints, UTF-8 text as bytes) in one transaction, with any a
    /// refused save left waiting; a refusal is not logged, as the caller tries again.
    /// </summary>
    internal void SaveMany(IReadOnlyDictionary<string, object> values)
    {
        foreach (var (key, value) in values)
        {
            object kept = value switch
            {
                int number => (long)number,
                byte[] utf8 => new Utf8Text(utf8),
                _ => value,
            };
            _known[key] = kept;
            if (!_givenUp) _unsaved[key] = kept;
        }
        if (!_givenUp && _unsaved.Count > 0) TrySave(_unsaved.Keys.First(), logRefusal: false);
    }

    private void Write(string key, object value)
    {
        _known[key] = value;
        if (_givenUp) return;
        _unsaved[key] = value;
        TrySave(key, logRefusal: true);
    }

    private void TrySave(string key, bool logRefusal)
    {
        try
        {
            if (_check.Problem() is { } problem)
            {
                GiveUp($"save preference \"{key}\" to", problem);
                return;
            }
            SaveUnsaved();
        }
        catch (SqliteException e) when (IsPassing(e))
        {
            if (logRefusal) _log.Error($"Could not save preference \"{key}\" to \"{Path}\" ({e.Message}); keeping it until a later save gets through.");
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            GiveUp($"save preference \"{key}\" to", e.Message);
        }
    }

    /// <summary>Writes every value not yet saved in one transaction.</summary>
    private void SaveUnsaved()
    {
        using var transaction = _connection.BeginTransaction();
        foreach (var (key, value) in _unsaved)
        {
            if (value is Utf8Text text)
            {
                SaveUtf8(key, text.Bytes);
                continue;
            }
            using var command = Command(Upsert, key);
            command.Transaction = transaction;
            command.Parameters.AddWithValue("$value", value);
            command.ExecuteNonQuery();
        }
        transaction.Commit();
        _unsaved.Clear();
    }

    /// <summary>
    /// Saves UTF-8 text as it is. Commands take text only as a string, which they would turn into
    /// UTF-8 again; SQLite itself takes the bytes. It runs in the transaction under way.
    /// </summary>
    private void SaveUtf8(string key, byte[] utf8)
    {
        var db = _connection.Handle!;
        ThrowOnError(raw.sqlite3_prepare_v2(db, Upsert, out var statement), db);
        using (statement)
        {
            ThrowOnError(raw.sqlite3_bind_text(statement, 1, key), db);
            // An empty span would bind no text at all, that is NULL.
            ThrowOnError(utf8.Length == 0 ? raw.sqlite3_bind_text(statement, 2, "") : raw.sqlite3_bind_text(statement, 2, utf8.AsSpan()), db);
            var done = raw.sqlite3_step(statement);
            if (done != raw.SQLITE_DONE) SqliteException.ThrowExceptionForRC(done, db);
        }
    }

    private static void ThrowOnError(int result, sqlite3 db)
    {
        if (result != raw.SQLITE_OK) SqliteException.ThrowExceptionForRC(result, db);
    }

    /// <summary>Text kept as the UTF-8 it was given in, made a string only when it is read from memory.</summary>
    private sealed class Utf8Text(byte[] bytes)
    {
        public byte[] Bytes { get; } = bytes;

        public override string ToString() => Encoding.UTF8.GetString(Bytes);
    }

    private void GiveUp(string what, string problem)
    {
        _givenUp = true;
        _unsaved.Clear();
        _log.Error($"Could not {what} \"{Path}\" ({problem}); preferences are kept in memory for the rest of this run.");
    }

    // Another writer holding the file, or a full disk: the next attempt may get through.
    private static bool IsPassing(SqliteException e) => (e.SqliteErrorCode & 0xFF) is SqliteBusy or SqliteLocked or SqliteFull;

    private SqliteCommand Command(string sql, string key)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        command.Parameters.AddWithValue("$key", key);
        return command;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static List<string> Column(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var values = new List<string>();
        while (reader.Read()) values.Add(reader.GetString(0));
        return values;
    }
}
