using System.Globalization;
using TruthOrDare.Engine.Logging;

namespace TruthOrDare.Engine.Storage;

/// <summary>
/// Opens the run's preference store. It never fails: a damaged file is moved aside and
/// replaced by a fresh one, and when nothing can be stored at all the run gets an
/// in-memory store, with one line in the log either way.
/// </summary>
public static class PreferenceStoreFactory
{
    public const string FileName = "preferences.db";

    /// <param name="path">The store's file.</param>
    /// <param name="log">Where a file that cannot be kept is reported.</param>
    /// <param name="privacy">How the file and its folder are made private; the running system's way unless given.</param>
    /// <exception cref="ForeignFileException">The path names a file that is not the game's store, which is left untouched.</exception>
    public static IPreferenceStore Open(string path, GameLog log, IFilePrivacy? privacy = null)
    {
        privacy ??= IFilePrivacy.OfThisSystem;
        try
        {
            path = FinalTarget(Path.GetFullPath(path));
            if (StoreRecognition.Reject(path) is { } reason) throw new ForeignFileException(path, reason);
            privacy.EnsureFolder(Path.GetDirectoryName(path)!);
            privacy.EnsureFile(path);
            privacy.KeepPrivate(path);
            return OpenOrStartAfresh(path, log, privacy);
        }
        catch (Exception e) when (e is not ForeignFileException)
        {
            log.Error($"Cannot keep preferences at \"{path}\" ({e.Message}); they will last for this run only.");
            return new InMemoryPreferenceStore();
        }
    }

    /// <summary>
    /// Where a link finally leads, so the store, its write-ahead log and anything moved aside sit
    /// beside the real file, and a link is never replaced by a file of its own.
    /// </summary>
    private static string FinalTarget(string path) =>
        new FileInfo(path).LinkTarget is null ? path : File.ResolveLinkTarget(path, returnFinalTarget: true)!.FullName;

    private static SqlitePreferenceStore OpenOrStartAfresh(string path, GameLog log, IFilePrivacy privacy)
    {
        try
        {
            return SqlitePreferenceStore.Open(path, log);
        }
        catch (UnreadablePreferencesException e)
        {
            var aside = MoveAside(path);
            log.Warning($"Preferences at \"{path}\" could not be read ({e.Message}); moved them to \"{aside}\" and started afresh.");
            privacy.EnsureFile(path);
            return SqlitePreferenceStore.Open(path, log);
        }
    }

    /// <summary>Moves the file, with its write-ahead log, to a time-stamped name beside it.</summary>
    private static string MoveAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        for (var n = 2; File.Exists(aside); n++) aside = $"{path}.corrupt-{stamp}-{n}";
        File.Move(path, aside);
        // A stale log left behind would be replayed into the fresh file.
        foreach (var suffix in new[] { "-wal", "-shm" })
            if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix);
        return aside;
    }
}
