using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Input;

namespace TruthOrDare.Engine.Widgets;

/// <summary>Clicks when a press and its release both land on it. Tinted while held.</summary>
public sealed class Button : Component, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler
{
    public bool Interactable { get; set; } = true;

    /// <summary>True between a press on the button and its release.</summary>
    public bool IsPressed { get; private set; }

    public event Action? Clicked;

    public void OnPointerDown(PointerEvent e) => IsPressed = Interactable;

    public void OnPointerUp(PointerEvent e) => IsPressed = false;

    public void OnPointerClick(PointerEvent e)
    {
        if (Interactable) Click();
    }

    /// <summary>Runs the click handlers as a tap would.</summary>
    public void Click()
    {
        if (Clicked is null) return;
        foreach (var handler in Clicked.GetInvocationList())
        {
            try
            {
                ((Action)handler)();
            }
            catch (Exception ex)
            {
                App.ReportException(this, "click", ex);
            }
        }
    }
}
