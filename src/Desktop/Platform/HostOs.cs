namespace TruthOrDare.Desktop.Platform;

/// <summary>The operating systems the desktop host knows how to serve.</summary>
public enum HostOs
{
    Linux,
    Windows,
    MacOS,
}
