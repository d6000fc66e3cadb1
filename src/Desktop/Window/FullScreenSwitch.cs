using TruthOrDare.Engine.Platform;
using TruthOrDare.Engine.Storage;
using TruthOrDare.Game.Persistence;

namespace TruthOrDare.Desktop.Window;

/// <summary>
/// Borderless full screen (F11 or the settings row) on the monitor the window is on, remembered across runs. A
/// press only flips what is wanted; the window follows once a frame, so presses mashed within
/// a frame end in the state their count says and the window changes mode at most once a frame.
/// </summary>
public sealed class FullScreenSwitch
{
    private readonly IPreferenceStore _preferences;
    private readonly IWindowMode _window;
    private readonly FullScreenRequest _request;

    // The window opens windowed; what was last asked of it, so a mode the system refuses or
    // undoes (a monitor gone) is not asked for again every frame.
    private bool _asked;

    /// <summary>Takes over the run's request, starting it as the last run left it.</summary>
    public FullScreenSwitch(IPreferenceStore preferences, IWindowMode window, FullScreenRequest request)
    {
        _preferences = preferences;
        _window = window;
        _request = request;
        request.Wanted = preferences.GetString(PreferenceKeys.FullScreen) == PreferenceValues.True;
    }

    public bool Wanted => _request.Wanted;

    public void Toggle() => _request.Toggle();

    /// <summary>Once a frame, before the view is fitted to the window: brings the window to a newly wanted mode and remembers it.</summary>
    public void Apply()
    {
        if (Wanted == _asked) return;
        _asked = Wanted;
        if (_window.IsFullScreen != Wanted) _window.Toggle();
        _preferences.SetString(PreferenceKeys.FullScreen, Wanted ? PreferenceValues.True : PreferenceValues.False);
    }
}
