using System.Runtime.InteropServices;

namespace TruthOrDare.Desktop.Audio;

/// <summary>
/// Holds what native code writes to the process's standard error for a while, in an unnamed
/// file (a pipe could fill and stall the writer), so the sound libraries' own lines can go to
/// the game's log instead of beside its one line. Whatever else is written meanwhile is kept too.
/// </summary>
internal static partial class StderrCapture
{
    private const int StandardError = 2;

    /// <summary>Runs <paramref name="work"/> with standard error held; returns its result and the lines written meanwhile.</summary>
    public static (T Result, string[] Lines) Run<T>(Func<T> work)
    {
        if (!OperatingSystem.IsLinux()) return (work(), []);
        var path = Path.Combine(Path.GetTempPath(), $"truthdare-stderr-{Environment.ProcessId}-{Guid.NewGuid():N}");
        FileStream held;
        try
        {
            held = new FileStream(path, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.ReadWrite, 4096, FileOptions.DeleteOnClose);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nowhere to hold it: the lines are left where they go.
            return (work(), []);
        }
        using (held)
        {
            var saved = Dup(StandardError);
            if (saved < 0 || Dup2((int)held.SafeFileHandle.DangerousGetHandle(), StandardError) < 0)
            {
                if (saved >= 0) Close(saved);
                return (work(), []);
            }
            T result;
            try
            {
                result = work();
            }
            finally
            {
                Dup2(saved, StandardError);
                Close(saved);
            }
            held.Position = 0;
            var text = new StreamReader(held).ReadToEnd();
            return (result, text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        }
    }

    [LibraryImport("libc", EntryPoint = "dup")] private static partial int Dup(int fd);
    [LibraryImport("libc", EntryPoint = "dup2")] private static partial int Dup2(int from, int to);
    [LibraryImport("libc", EntryPoint = "close")] private static partial int Close(int fd);
}
