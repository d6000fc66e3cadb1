namespace TruthOrDare.Engine.Storage;

/// <summary>
/// Saves a file under a name of its own that nothing else has: "name.ext", else "name-2.ext",
/// "name-3.ext" and on. It is written whole beside its place first, so the name shows either
/// nothing or the whole file, and a file already there is never replaced.
/// </summary>
public static class NewFile
{
    /// <summary>How many numbered names are tried before giving up; far more saves than a day sees.</summary>
    public const int MaxNumber = 1000;

    /// <returns>The path the file was saved at.</returns>
    /// <exception cref="IOException">The folder cannot take the file (read-only, full, gone); nothing is left behind.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written.</exception>
    public static string Write(string folder, string name, string extension, ReadOnlySpan<byte> content)
    {
        var temp = Path.Combine(folder, $".{name}-{Guid.NewGuid():N}.tmp");
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }
            for (var number = 1; number <= MaxNumber; number++)
            {
                var path = Path.Combine(folder, (number == 1 ? name : $"{name}-{number}") + extension);
                if (File.Exists(path)) continue;
                try
                {
                    // Without overwrite the move refuses a name taken since the check.
                    File.Move(temp, path, overwrite: false);
                    return path;
                }
                catch (IOException) when (File.Exists(path))
                {
                }
            }
            throw new IOException($"{name}{extension} and {MaxNumber - 1} numbered names after it are all taken");
        }
        finally
        {
            TryDelete(temp);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A temporary file that cannot go is left to the user; the save has already said what went wrong.
        }
    }
}
