using TruthOrDare.Engine.Core;

namespace TruthOrDare.Game.Shared;

/// <summary>
/// The record a scene's back key acts on (its controller's <c>addOpenScreen</c>): the screen
/// made the record last that is still open. A screen that becomes the record again moves to the
/// top; closing one takes it out wherever it is, so the record falls back to the screen beneath
/// it, and to none once everything is closed. A scene whose record only ever becomes the next
/// screen sees it as a plain value.
/// </summary>
public sealed class OpenScreenRecord
{
    private readonly List<SceneObject> _open = [];

    /// <summary>The record; null when none is open.</summary>
    public SceneObject? Top => _open.Count > 0 ? _open[^1] : null;

    public bool IsOpen(SceneObject screen) => _open.Contains(screen);

    /// <summary>The screen is the record now: opened, or shown again under one closing.</summary>
    public void Becomes(SceneObject screen)
    {
        _open.Remove(screen);
        _open.Add(screen);
    }

    public void Closed(SceneObject screen) => _open.Remove(screen);
}
