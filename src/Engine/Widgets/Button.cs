using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Input;

namespace TruthOrDare.Engine.Widgets;

/// <summary>Clicks when a press and its release both land on it. Tinted while held.</summary>
public sealed class Button : Component, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler
{
    private bool _interactable = true;
    private bool _pressed;

    public bool Interactable
    {
        get => _interactable;
        set => SetDrawn(ref _interactable, value);
    }

    /// <summary>True between a press on the button and its release.</summary>
    public bool IsPressed => _pressed;

    public event Action? Clicked;

    public void OnPointerDown(PointerEvent e) => SetDrawn(ref _pressed, Interactable);

    public void OnPointerUp(PointerEvent e) => SetDrawn(ref _pressed, false);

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
