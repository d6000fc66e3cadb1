using TruthOrDare.Engine.Logging;
using TruthOrDare.Engine.Storage;

namespace TruthOrDare.Engine.Tests.Storage;

internal static class StoreOpening
{
    /// <summary>Opens the file through the factory and insists on a file-backed store.</summary>
    public static SqlitePreferenceStore OpenFile(string path, RecordingLoggerProvider? logs = null) =>
        Assert.IsType<SqlitePreferenceStore>(PreferenceStoreFactory.Open(path, (logs ?? new()).CreateGameLog()));

    /// <summary>Another connection that holds the file's write lock until disposed.</summary>
    public static Microsoft.Data.Sqlite.SqliteConnection HoldWriteLock(string path)
    {
        var other = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={path};Pooling=False");
        other.Open();
        using var hold = other.CreateCommand();
        hold.CommandText = "BEGIN IMMEDIATE";
        hold.ExecuteNonQuery();
        return other;
    }
}
