namespace TruthOrDare.Engine.Storage;

/// <summary>The path names something that is not a file to read: a folder, a pipe, a device, or a file past its cap. The message says which, as a clause.</summary>
public sealed class UnfitFileException(string reason) : IOException(reason);
