using Microsoft.Data.Sqlite;
using TruthOrDare.Engine.Logging;

namespace TruthOrDare.Engine.Storage;

/// <summary>
/// Preferences in one SQLite file (WAL). Every set is its own committed, synced transaction,
/// and every read asks the file, so a value another process wrote is seen at once.
/// A key holds either a string or an integer; read as the other type it gives "" or 0.
/// Text is stored as UTF-8, which cannot hold a lone surrogate: that reads back as U+FFFD.
/// Use from one thread (the main thread).
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore, IDisposable
{
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private readonly SqliteConnection _connection;
    private readonly GameLog _log;

    // Values whose write failed; they outrank the file for the rest of the run.
    private readonly Dictionary<string, object> _unsaved = [];

    private SqlitePreferenceStore(string path, SqliteConnection connection, GameLog log)
    {
        Path = path;
        _connection = connection;
        _log = log;
    }

    public string Path { get; }

    /// <summary>Opens an existing (possibly empty) file; throws when it cannot be used.</summary>
    internal static SqlitePreferenceStore Open(string path, GameLog log)
    {
        EnsureReadable(path);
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
            return new SqlitePreferenceStore(path, connection, log);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase)
        {
            connection.Dispose();
            throw new UnreadablePreferencesException(e.SqliteErrorCode == SqliteCorrupt ? "damaged" : "not a database", e);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    public bool HasKey(string key) =>
        _unsaved.ContainsKey(key) || Read(key, "SELECT 1 FROM preferences WHERE key = $key", fallback: false, _ => true);

    public string GetString(string key) =>
        _unsaved.TryGetValue(key, out var value)
            ? value as string ?? ""
            : Read(key, "SELECT value FROM preferences WHERE key = $key AND typeof(value) = 'text'", "", v => (string)v);

    public int GetInt(string key) =>
        _unsaved.TryGetValue(key, out var value)
            ? value as int? ?? 0
            : Read(key, "SELECT value FROM preferences WHERE key = $key AND typeof(value) = 'integer'", 0, v => (int)(long)v);

    public void SetString(string key, string value) => Write(key, value);

    public void SetInt(string key, int value) => Write(key, value);

    public void Dispose() => _connection.Dispose();

    private static void EnsureReadable(string path)
    {
        try
        {
            using var probe = File.Open(path, FileMode.Open, FileAccess.ReadWrite);
        }
        catch (UnauthorizedAccessException e)
        {
            throw new UnreadablePreferencesException("no permission to read and write it", e);
        }
    }

    private static void Prepare(SqliteConnection connection)
    {
        // Checked before anything is changed, so a file moved aside keeps its bytes.
        if (Column(connection, "PRAGMA quick_check") is not ["ok"])
            throw new UnreadablePreferencesException("damaged");
        var tables = Column(connection, "SELECT name FROM sqlite_schema WHERE type = 'table'");
        if (tables.Count > 0 && (!tables.Contains("preferences") ||
            Column(connection, "SELECT name FROM pragma_table_info('preferences')") is not ["key", "value"]))
            throw new UnreadablePreferencesException("not a preference file");
        Execute(connection, "PRAGMA journal_mode = WAL");
        // FULL syncs the log on every commit, so a value is on disk when its set returns.
        Execute(connection, "PRAGMA synchronous = FULL");
        // No declared type on value: SQLite keeps each value as the type it was given.
        if (tables.Count == 0)
            Execute(connection, "CREATE TABLE preferences (key TEXT PRIMARY KEY NOT NULL, value) WITHOUT ROWID");
    }

    private T Read<T>(string key, string sql, T fallback, Func<object, T> convert)
    {
        try
        {
            using var command = Command(sql, key);
            var result = command.ExecuteScalar();
            return result is null or DBNull ? fallback : convert(result);
        }
        catch (SqliteException e)
        {
            _log.Error($"Could not read preference \"{key}\" from \"{Path}\": {e.Message}");
            return fallback;
        }
    }

    private void Write(string key, object value)
    {
        try
        {
            // Unlinked while open, SQLite would go on writing to a file no later run can find.
            if (!File.Exists(Path)) throw new IOException("the file was removed");
            using var command = Command("INSERT INTO preferences (key, value) VALUES ($key, $value) " +
                                        "ON CONFLICT (key) DO UPDATE SET value = excluded.value", key);
            command.Parameters.AddWithValue("$value", value);
            command.ExecuteNonQuery();
            _unsaved.Remove(key);
        }
        catch (Exception e) when (e is SqliteException or IOException)
        {
            _unsaved[key] = value;
            _log.Error($"Could not save preference \"{key}\" to \"{Path}\" ({e.Message}); keeping it for this run only.");
        }
    }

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
