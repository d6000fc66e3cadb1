using TruthOrDare.Engine.Storage;
using TruthOrDare.Game.Persistence;

namespace TruthOrDare.Desktop.Window;

/// <summary>
/// F11's borderless full screen on the monitor the window is on, remembered across runs. A
/// press only flips what is wanted; the window follows once a frame, so presses mashed within
/// a frame end in the state their count says and the window changes mode at most once a frame.
/// </summary>
public sealed class FullScreenSwitch(IPreferenceStore preferences, IWindowMode window)
{
    // The window opens windowed; what was last asked of it, so a mode the system refuses or
    // undoes (a monitor gone) is not asked for again every frame.
    private bool _asked;

    /// <summary>Whether the window should fill its monitor; starts as the last run left it.</summary>
    public bool Wanted { get; private set; } = preferences.GetString(PreferenceKeys.FullScreen) == PreferenceValues.True;

    public void Toggle() => Wanted = !Wanted;

    /// <summary>Once a frame, before the view is fitted to the window: brings the window to a newly wanted mode and remembers it.</summary>
    public void Apply()
    {
        if (Wanted == _asked) return;
        _asked = Wanted;
        if (window.IsFullScreen != Wanted) window.Toggle();
        preferences.SetString(PreferenceKeys.FullScreen, Wanted ? PreferenceValues.True : PreferenceValues.False);
    }
}
