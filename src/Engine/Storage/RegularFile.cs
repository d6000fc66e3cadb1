namespace TruthOrDare.Engine.Storage;

/// <summary>Reads a file the user named, whole, only when it is a regular file within a size cap.</summary>
public static class RegularFile
{
    /// <summary>The file's bytes.</summary>
    /// <exception cref="UnfitFileException">The path names a folder, a pipe, a device or a socket, or a file larger than <paramref name="maxBytes"/>.</exception>
    /// <exception cref="FileNotFoundException">Nothing is at the path.</exception>
    /// <exception cref="IOException">The file could not be read.</exception>
    /// <exception cref="UnauthorizedAccessException">The user may not read it.</exception>
    public static byte[] Read(string path, long maxBytes)
    {
        var facts = FileFacts.Of(path);
        switch (facts.Kind)
        {
            case FileKind.Missing: throw new FileNotFoundException($"Could not find file '{path}'.", path);
            case FileKind.Folder: throw new UnfitFileException("it is a folder");
            // A pipe holds its reader until something writes to it; a device may pour out bytes for ever.
            case FileKind.Other: throw new UnfitFileException("it is not a regular file");
        }
        if (facts.Length > maxBytes) throw TooLarge(maxBytes);
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
        // The length is looked at again as read: the file may have grown, or been swapped for a device, since.
        var bytes = new MemoryStream((int)Math.Min(facts.Length, maxBytes));
        var buffer = new byte[81920];
        int read;
        while ((read = stream.Read(buffer)) > 0)
        {
            if (bytes.Length + read > maxBytes) throw TooLarge(maxBytes);
            bytes.Write(buffer, 0, read);
        }
        return bytes.Length == bytes.Capacity ? bytes.GetBuffer() : bytes.ToArray();
    }

    /// <summary>The cap as a reader would say it: "16 MiB", "512 KiB" or "100 bytes".</summary>
    public static string DescribeSize(long bytes) => bytes switch
    {
        _ when bytes >= 1024 * 1024 && bytes % (1024 * 1024) == 0 => $"{bytes / (1024 * 1024)} MiB",
        _ when bytes >= 1024 && bytes % 1024 == 0 => $"{bytes / 1024} KiB",
        _ => $"{bytes} bytes",
    };

    private static UnfitFileException TooLarge(long maxBytes) => new($"it is larger than {DescribeSize(maxBytes)}");
}
