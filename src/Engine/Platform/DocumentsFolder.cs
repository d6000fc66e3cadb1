namespace TruthOrDare.Engine.Platform;

/// <summary>Where the files a user asks to save go: the folder the system names for documents.</summary>
public sealed class DocumentsFolder(Func<string?> locate)
{
    /// <summary>None: headless runs save nothing unless a test names a folder.</summary>
    public static readonly DocumentsFolder None = new(() => null);

    /// <summary>The folder, made (with its parents) when it is missing; null when the system names none.</summary>
    /// <exception cref="IOException">The folder cannot be made.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder cannot be made.</exception>
    public string? Find() => locate() is { Length: > 0 } path ? Directory.CreateDirectory(path).FullName : null;
}
