using System.Globalization;
using System.Text;
using TruthOrDare.Engine.Platform.Crashes;
using TruthOrDare.Engine.Storage;

namespace TruthOrDare.Desktop.Platform;

/// <summary>
/// Crash reports as text files in "crash-reports" in the game's data folder, private to the
/// user like the preferences beside them (a report's log lines can hold players' names).
/// </summary>
public sealed class FolderCrashReporter(string folder, IFilePrivacy privacy) : ICrashReporter
{
    public const string FolderName = "crash-reports";

    public string Folder { get; } = Path.GetFullPath(folder);

    /// <param name="dataFolder">The folder the preferences live in.</param>
    /// <param name="privacy">How reports are kept private; the running system's way unless given.</param>
    public static FolderCrashReporter InDataFolder(string dataFolder, IFilePrivacy? privacy = null) =>
        new(Path.Combine(dataFolder, FolderName), privacy ?? IFilePrivacy.OfThisSystem);

    /// <summary>Makes the folder if it is missing and writes and removes a file in it.</summary>
    public CrashReporterStatus CheckDependencies()
    {
        try
        {
            privacy.EnsureFolder(Folder);
            var probe = Path.Combine(Folder, $".write-check-{Environment.ProcessId}");
            using (privacy.CreateNew(probe)) { }
            File.Delete(probe);
            return CrashReporterStatus.Available;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return CrashReporterStatus.Unavailable($"cannot write to \"{Folder}\" ({e.Message})");
        }
    }

    /// <summary>
    /// Writes crash-&lt;time&gt;.txt (with a number after the time when that name is taken) and syncs it to disk;
    /// a report that cannot be written whole is removed and the failure thrown.
    /// </summary>
    public string Save(CrashReport report)
    {
        // The folder may have gone since launch.
        privacy.EnsureFolder(Folder);
        var stamp = report.Time.UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var bytes = Encoding.UTF8.GetBytes(report.ToText());
        for (var n = 1; ; n++)
        {
            var path = Path.Combine(Folder, n == 1 ? $"crash-{stamp}.txt" : $"crash-{stamp}-{n}.txt");
            FileStream file;
            try
            {
                file = privacy.CreateNew(path);
            }
            catch (IOException) when (File.Exists(path))
            {
                continue;
            }
            try
            {
                using (file)
                {
                    file.Write(bytes);
                    file.Flush(flushToDisk: true);
                }
            }
            catch
            {
                // A report cut short by a full disk would pass for one, empty or half written.
                File.Delete(path);
                throw;
            }
            return path;
        }
    }
}
