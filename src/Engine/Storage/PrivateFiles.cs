namespace TruthOrDare.Engine.Storage;

/// <summary>Files and folders only the user may read: preferences and crash reports can hold what people typed.</summary>
public static class PrivateFiles
{
    private const UnixFileMode OwnerReadWrite = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const UnixFileMode OwnerFolder = OwnerReadWrite | UnixFileMode.UserExecute;

    /// <summary>Creates the folder, and each missing parent, with mode 0700.</summary>
    public static void EnsureFolder(string folder)
    {
        if (Directory.Exists(folder)) return;
        var parent = Path.GetDirectoryName(folder);
        if (parent is not null) EnsureFolder(parent);
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(folder);
        else Directory.CreateDirectory(folder, OwnerFolder);
    }

    /// <summary>Creates an empty file with mode 0600 if it is missing; an existing file is left as it is.</summary>
    public static void EnsureFile(string path)
    {
        if (File.Exists(path)) return;
        try
        {
            using var created = CreateNew(path);
        }
        catch (IOException) when (File.Exists(path))
        {
            // Another process created it first; its mode is its own business.
        }
    }

    /// <summary>
    /// Takes away what group and others may do with an existing file; the owner keeps what it
    /// had, so a file the user made read-only stays so. A file of someone else's is left as it is.
    /// </summary>
    public static void KeepPrivate(string path)
    {
        if (OperatingSystem.IsWindows()) return;
        var mode = File.GetUnixFileMode(path);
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

    /// <summary>A new file with mode 0600, open for writing; throws <see cref="IOException"/> when one is there already.</summary>
    public static FileStream CreateNew(string path)
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = OwnerReadWrite;
        return new FileStream(path, options);
    }
}
