namespace TruthOrDare.Engine.Platform;

/// <summary>
/// Whether the player wants the window to fill its monitor: the one switch that the full-screen
/// key and the settings screen both flip. The desktop host brings the window to it once a frame.
/// </summary>
public sealed class FullScreenRequest
{
    public bool Wanted { get; set; }

    public void Toggle() => Wanted = !Wanted;
}
