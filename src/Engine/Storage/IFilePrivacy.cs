namespace TruthOrDare.Engine.Storage;

/// <summary>
/// Makes files and folders only the user may read: preferences and crash reports can hold what
/// people typed. Each operating system has its own way (file modes, access lists).
/// </summary>
public interface IFilePrivacy
{
    /// <summary>The running system's way.</summary>
    static IFilePrivacy OfThisSystem => OperatingSystem.IsWindows() ? new UserOnlyAcl() : UnixFilePrivacy.Instance;

    /// <summary>Creates the folder, and each missing parent, private to the user; an existing one is left as it is.</summary>
    void EnsureFolder(string folder);

    /// <summary>A new file private to the user, open for writing; throws <see cref="IOException"/> when one is there already.</summary>
    FileStream CreateNew(string path);

    /// <summary>
    /// Takes away what others may do with an existing file; the user keeps what they had, so a
    /// file they made read-only stays so. A file of someone else's is left as it is.
    /// </summary>
    void KeepPrivate(string path);

    /// <summary>Creates an empty private file if it is missing; an existing file is left as it is.</summary>
    void EnsureFile(string path)
    {
        if (File.Exists(path)) return;
        try
        {
            using var created = CreateNew(path);
        }
        catch (IOException) when (File.Exists(path))
        {
            // Another process created it first; its privacy is its own business.
        }
    }
}
