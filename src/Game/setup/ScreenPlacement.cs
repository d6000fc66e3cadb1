using TruthOrDare.Engine.Core;

namespace TruthOrDare.Game.Setup;

/// <summary>Where a sliding screen rests once it is in.</summary>
public static class ScreenPlacement
{
    /// <summary>
    /// Sets the screen's vertical edge offsets to 0, keeping the horizontal ones: the screen
    /// then sits exactly on the view from top to bottom, whatever the slide left behind.
    /// </summary>
    public static void FitVertically(SceneObject screen) => screen.LocalPosition = screen.LocalPosition with { Y = 0 };
}
