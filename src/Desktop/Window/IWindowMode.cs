namespace TruthOrDare.Desktop.Window;

/// <summary>The window's full-screen mode, as the windowing library switches it.</summary>
public interface IWindowMode
{
    bool IsFullScreen { get; }
    void Toggle();
}
