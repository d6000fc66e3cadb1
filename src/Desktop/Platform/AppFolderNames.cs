namespace TruthOrDare.Desktop.Platform;

/// <summary>
/// What the app's folders are called: Linux names them in lower case with hyphens
/// (<c>~/.local/share/truth-or-dare</c>), Windows and macOS by the app's own name (<c>TruthOrDare</c>).
/// </summary>
public sealed record AppFolderNames(string Unix, string Titled);
