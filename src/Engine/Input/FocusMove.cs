namespace TruthOrDare.Engine.Input;

/// <summary>A step of the keyboard focus through the controls, in reading order (it wraps at either end).</summary>
public enum FocusMove
{
    Next,
    Previous,
}
