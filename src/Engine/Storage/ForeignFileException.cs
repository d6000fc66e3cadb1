namespace TruthOrDare.Engine.Storage;

/// <summary>The preference path names a file that is not the game's store; it has been left exactly as it was.</summary>
public sealed class ForeignFileException(string path, string reason) : IOException($"\"{path}\" {reason}")
{
    public string Path { get; } = path;
}
