namespace TruthOrDare.Desktop.Platform;

/// <summary>The app's folders: <see cref="Data"/> for the preferences and crash reports, <see cref="Cache"/> for what can be made again (the start-up profile).</summary>
public sealed record DataFolders(string Data, string Cache);
