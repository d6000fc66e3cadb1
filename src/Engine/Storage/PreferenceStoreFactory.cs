using System.Globalization;
using TruthOrDare.Engine.Logging;

namespace TruthOrDare.Engine.Storage;

/// <summary>
/// Opens the preference store. A damaged store of the game's is moved aside and replaced by a
/// fresh one; a store that can be read but not written is read, its values kept in memory; when
/// nothing can be stored at all the run gets an in-memory store; with one line in the log each
/// time. A file that is not the game's store is never opened.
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
        try
        {
            return OpenFile(Resolve(path), log, privacy ?? IFilePrivacy.OfThisSystem);
        }
        catch (Exception e) when (e is not ForeignFileException)
        {
            log.Error($"Cannot keep preferences at \"{path}\" ({e.Message}); they will last for this run only.");
            return new InMemoryPreferenceStore();
        }
    }

    /// <summary>
    /// The run's store, saving off the caller's thread (see <see cref="BackgroundPreferenceStore"/>);
    /// a file that cannot be opened yet is tried again in the background.
    /// </summary>
    /// <exception cref="ForeignFileException">The path names a file that is not the game's store, which is left untouched.</exception>
    public static BackgroundPreferenceStore OpenInBackground(string path, GameLog log, IFilePrivacy? privacy = null, TimeSpan? firstRetry = null)
    {
        privacy ??= IFilePrivacy.OfThisSystem;
        string full;
        try
        {
            full = Resolve(path);
        }
        catch (Exception e) when (e is not ForeignFileException)
        {
            // A path that cannot even be looked at is opened, and fails, in the background too.
            full = path;
        }
        return new BackgroundPreferenceStore(full, () => OpenFile(Resolve(full), log, privacy), log, firstRetry);
    }

    /// <summary>The full path to open: a link's final target, checked to be the game's store or nothing yet.</summary>
    private static string Resolve(string path)
    {
        // The store, its write-ahead log and anything moved aside sit beside the real file.
        path = FinalTarget.Of(Path.GetFullPath(path));
        if (StoreRecognition.Reject(path) is { } reason) throw new ForeignFileException(path, reason);
        return path;
    }

    /// <summary>Opens the file, made if missing; throws when it cannot be opened.</summary>
    private static IPreferenceStore OpenFile(string path, GameLog log, IFilePrivacy privacy)
    {
        privacy.EnsureFolder(Path.GetDirectoryName(path)!);
        privacy.EnsureFile(path);
        privacy.KeepPrivate(path);
        return OpenOrStartAfresh(path, log, privacy);
    }

    private static IPreferenceStore OpenOrStartAfresh(string path, GameLog log, IFilePrivacy privacy)
    {
        if (!CanWrite(path))
        {
            var copy = SqlitePreferenceStore.ReadOnlyCopy(path);
            log.Warning($"Preferences at \"{path}\" can be read but not written; this run uses them and keeps its changes in memory.");
            return copy;
        }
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

    /// <summary>Whether the file opens for writing; one that opens only for reading is read-only to us (its mode, or its file system).</summary>
    private static bool CanWrite(string path)
    {
        try
        {
            // Shared, as every handle on the file must be: SQLite's locks are dropped when any handle on it closes.
            using var probe = File.Open(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
            return true;
        }
        catch (Exception e) when (e is UnauthorizedAccessException or IOException)
        {
            return false;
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
