using TruthOrDare.Engine.Logging;
using TruthOrDare.Engine.Storage;

namespace TruthOrDare.Engine.Tests.Storage;

internal static class StoreOpening
{
    /// <summary>Opens the file through the factory and insists on a file-backed store.</summary>
    public static SqlitePreferenceStore OpenFile(string path, RecordingLoggerProvider? logs = null) =>
        Assert.IsType<SqlitePreferenceStore>(PreferenceStoreFactory.Open(path, (logs ?? new()).CreateGameLog()));
}
