using TruthOrDare.Engine.Core;

namespace TruthOrDare.Game.Setup;

/// <summary>
/// The screens open over the home screen, in the order they were opened. The one on top is
/// the record the back key acts on; closing a screen takes it out wherever it is, so the
/// record falls back to the screen beneath it, and to none once everything is closed.
/// </summary>
public sealed class OpenScreens
{
    private readonly List<SceneObject> _open = [];

    /// <summary>The screen opened last that is still open; null when none is.</summary>
    public SceneObject? Top => _open.Count > 0 ? _open[^1] : null;

    public bool Contains(SceneObject screen) => _open.Contains(screen);

    /// <summary>The screen is the record now; if it was open already it moves to the top.</summary>
    public void Opened(SceneObject screen)
    {
        _open.Remove(screen);
        _open.Add(screen);
    }

    public void Closed(SceneObject screen) => _open.Remove(screen);
}
