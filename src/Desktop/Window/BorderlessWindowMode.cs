using Raylib_cs;

namespace TruthOrDare.Desktop.Window;

/// <summary>
/// Borderless full screen: the window grows to cover its monitor without changing the monitor's
/// video mode, so switching is quick and leaving it puts the window back where it was.
/// </summary>
public sealed class BorderlessWindowMode : IWindowMode
{
    public bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public void Toggle() => Raylib.ToggleBorderlessWindowed();
}
