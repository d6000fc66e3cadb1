using Microsoft.Win32.SafeHandles;

namespace TruthOrDare.Engine.Storage;

/// <summary>
/// Tells whether the preference file can still take writes. SQLite goes on writing through
/// its open handle to a file that was removed, replaced by a folder, made read-only or
/// overwritten, and no later run would find those values; only a look at the path shows it.
/// The file's first bytes are read through a handle kept open for the run, because closing
/// any handle on the file would drop the locks SQLite holds on it.
/// </summary>
internal sealed class PreferenceFileCheck(string path, SafeFileHandle handle) : IDisposable
{
    private static ReadOnlySpan<byte> Header => "SQLite format 3\0"u8;

    /// <summary>Opens the handle; call before the database connection opens.</summary>
    public static PreferenceFileCheck Open(string path) =>
        new(path, File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));

    /// <summary>What is wrong with the file, or null when it can be written.</summary>
    public string? Problem()
    {
        if (Directory.Exists(path)) return "a folder has taken the file's place";
        var file = new FileInfo(path);
        if (!file.Exists) return "the file was removed";
        if (file.IsReadOnly) return "the file was made read-only";
        Span<byte> start = stackalloc byte[Header.Length];
        var read = RandomAccess.Read(handle, start, 0);
        return read == Header.Length && start.SequenceEqual(Header) ? null : "the file was overwritten with something else";
    }

    public void Dispose() => handle.Dispose();
}
