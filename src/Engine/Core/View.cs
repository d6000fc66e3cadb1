using System.Numerics;

namespace TruthOrDare.Engine.Core;

/// <summary>
/// The two units of a screen layout. Tweened screen positions are layout units: the view
/// spans x −31.5..31.5 and y −56..56. Sizes inside screens are canvas units: the view is
/// 720 × 1280 of them. A canvas object converts between the two by its scale.
/// </summary>
public static class View
{
    public const float LayoutWidth = 63f;
    public const float LayoutHeight = 112f;
    public const float CanvasWidth = 720f;
    public const float CanvasHeight = 1280f;
    public const float CanvasToLayout = LayoutHeight / CanvasHeight;

    public static Vector2 LayoutSize => new(LayoutWidth, LayoutHeight);
    public static Vector2 CanvasSize => new(CanvasWidth, CanvasHeight);
}
