using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Input;

namespace TruthOrDare.Engine.Widgets;

/// <summary>Something drawn in its object's rectangle.</summary>
public abstract class Graphic : Component, IRaycastTarget
{
    public Rgba Color { get; set; } = Rgba.White;
    public virtual bool RaycastTarget { get; set; } = true;
}
