/*
 * Makes folders and files that only their owner can open, and strips wider access from files
 * already there, all through one stateless shared instance.
 */
using System.Runtime.Versioning;

namespace TruthOrDare.Engine.Storage;

/// <summary>Private files by the Unix modes: 0600 for files, 0700 for folders.</summary>
public sealed class UnixFilePrivacy : IFilePrivacy
{
    private const UnixFileMode OwnerReadWrite = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const UnixFileMode OwnerFolder = OwnerReadWrite | UnixFileMode.UserExecute;

    public static readonly UnixFilePrivacy Instance = new();

    private UnixFilePrivacy()
    {
    }

    [UnsupportedOSPlatform("windows")]
    public void EnsureFolder(string folder)
    {
        if (Directory.Exists(folder)) return;
        var parent = Path.GetDirectoryName(folder);
        // Climbs to the nearest existing folder, whose mode stays as it is, then makes each
        // missing level 0700 on the way back.
        if (parent is not null) EnsureFolder(parent);
        Directory.CreateDirectory(folder, OwnerFolder);
    }

    [UnsupportedOSPlatform("windows")]
    public void KeepPrivate(string path)
    {
        var mode = File.GetUnixFileMode(path);
        // Keeps just the owner's bits: 0644 becomes 0600, while 0700 needs no change.
        var owner = mode & (UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        if (mode == owner) return;
        try
        {
            File.SetUnixFileMode(path, owner);
        }
        catch (UnauthorizedAccessException)
        {
            // Another user's file they let us write: its mode is theirs to set.
        }
    }

    /// <summary>
    /// The mode is set as the file is made, leaving no moment of wider access; an existing path
    /// throws IOException.
    /// </summary>
    [UnsupportedOSPlatform("windows")]
    public FileStream CreateNew(string path) =>
        new(path, new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, UnixCreateMode = OwnerReadWrite });
}
