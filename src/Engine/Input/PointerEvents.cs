using System.Numerics;
using TruthOrDare.Engine.Core;

namespace TruthOrDare.Engine.Input;

/// <summary>A touch as the handlers see it, in screen pixels (origin top left).</summary>
public sealed class PointerEvent
{
    public Vector2 Position { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public double PressTime { get; internal set; }
    public SceneObject? PressedObject { get; internal set; }
    public float ScrollDelta { get; internal set; }
}

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent e);
}

public interface IPointerUpHandler
{
    void OnPointerUp(PointerEvent e);
}

/// <summary>Called when a press and its release both land on this object, and no drag took it over.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent e);
}

public interface IDragHandler
{
    void OnBeginDrag(PointerEvent e);
    void OnDrag(PointerEvent e);
    void OnEndDrag(PointerEvent e);
}

public interface IScrollHandler
{
    void OnScroll(PointerEvent e);
}

/// <summary>Receives typed text and editing keys while focused.</summary>
public interface ITextReceiver
{
    /// <summary>Whether the receiver takes text now; one that does not ignores the focus.</summary>
    bool Interactable { get; }

    void Focus();
    void Unfocus();
    void InsertText(string text);

    /// <summary>An editing key; <paramref name="extendSelection"/> when Shift was held with it.</summary>
    void PressKey(EditKey key, bool extendSelection);
}

/// <summary>Marks a component whose object is hit by touches (pictures, panels).</summary>
public interface IRaycastTarget
{
    bool RaycastTarget { get; }
}

/// <summary>Marks a component whose object clips its children to its rectangle (a scroll view's viewport).</summary>
public interface IClipper
{
    bool Clips { get; }
}
