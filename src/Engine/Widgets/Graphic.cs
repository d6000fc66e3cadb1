/*
 * Shared base for drawn components, holding their colour and a raycast flag subclasses may
 * override.
 */
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Input;

namespace TruthOrDare.Engine.Widgets;

/// <summary>Something drawn in its object's rectangle.</summary>
public abstract class Graphic : Component, IRaycastTarget
{
    private Rgba _color = Rgba.White;

    public Rgba Color
    {
        get => _color;
        // Assign here, not to the field, so SetDrawn runs.
        set => SetDrawn(ref _color, value);
    }

    public virtual bool RaycastTarget { get; set; } = true;
}
