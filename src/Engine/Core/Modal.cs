using TruthOrDare.Engine.Input;

namespace TruthOrDare.Engine.Core;

/// <summary>
/// Put on a top-layer object that covers the game: while it is shown, every touch and the
/// back key go to the top layer and nothing beneath sees them. Touches that miss the
/// object's own buttons land on it and do nothing.
/// </summary>
public sealed class Modal : Component, IRaycastTarget
{
    public bool RaycastTarget => true;

    /// <summary>Runs when the back key is pressed while this is the top-most modal.</summary>
    public event Action? BackKey;

    /// <summary>Whether it takes the input now: live and not shrunk away.</summary>
    public bool IsShown
    {
        get
        {
            if (!IsLive) return false;
            var scale = Owner.WorldScale;
            return scale.X != 0 && scale.Y != 0;
        }
    }

    internal void PressBack()
    {
        try
        {
            BackKey?.Invoke();
        }
        catch (Exception e)
        {
            App.ReportException(this, "back key", e);
        }
    }
}
