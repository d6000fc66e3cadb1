using TruthOrDare.Engine.Storage;

namespace TruthOrDare.Desktop.Tools;

/// <summary>A file a tool writes at a path the user gave: only ever a regular file, or a new one in an existing folder.</summary>
public static class OutputFile
{
    /// <summary>Throws <see cref="IOException"/> when something other than a regular file is at the path now.</summary>
    public static void EnsureNoStranger(string path)
    {
        if (FileFacts.Of(path).Kind is FileKind.Other or FileKind.Folder)
            throw new IOException($"\"{path}\" is no longer a regular file");
    }

    /// <summary>Why nothing can be written at the path, as a clause after it; null when it can. Leaves what is there as it was.</summary>
    public static string? Problem(string path)
    {
        try
        {
            switch (FileFacts.Of(path).Kind)
            {
                // A device or a pipe would take the bytes, or be replaced by the file.
                case FileKind.Other: return "is not a regular file";
                case FileKind.Folder: return "is a folder";
                case FileKind.Regular:
                    // Opened for writing without being cut short.
                    using (new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite)) { }
                    return null;
            }
            if (!Directory.Exists(Path.GetDirectoryName(path))) return "is in no existing folder";
            using (new FileStream(path, FileMode.CreateNew, FileAccess.Write)) { }
            File.Delete(path);
            return null;
        }
        // The exceptions' own messages repeat the path, which may be long; the caller quotes it once.
        catch (UnauthorizedAccessException)
        {
            return "cannot be written: permission denied";
        }
        catch (IOException e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return "cannot be made in that folder";
        }
        catch (IOException)
        {
            return "cannot be written";
        }
    }
}
