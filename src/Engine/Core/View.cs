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

/// <summary>
/// Maps layout units to screen pixels (origin top left, y down) for a view rectangle
/// placed in the window (letterboxing leaves bars around it).
/// </summary>
public sealed class ScreenMapping
{
    public float ViewX { get; private set; }
    public float ViewY { get; private set; }
    public float ViewWidth { get; private set; } = View.CanvasWidth;
    public float ViewHeight { get; private set; } = View.CanvasHeight;

    /// <summary>Pixels per layout unit.</summary>
    public float PixelsPerUnit => ViewHeight / View.LayoutHeight;

    /// <summary>Fits the 9:16 view inside a window, centred.</summary>
    public void FitWindow(float windowWidth, float windowHeight)
    {
        var aspect = View.LayoutWidth / View.LayoutHeight;
        if (windowWidth / windowHeight > aspect)
        {
            ViewHeight = windowHeight;
            ViewWidth = windowHeight * aspect;
        }
        else
        {
            ViewWidth = windowWidth;
            ViewHeight = windowWidth / aspect;
        }
        ViewX = (windowWidth - ViewWidth) / 2;
        ViewY = (windowHeight - ViewHeight) / 2;
    }

    public Vector2 WorldToScreen(Vector3 world) => new(
        ViewX + (world.X + View.LayoutWidth / 2) * PixelsPerUnit,
        ViewY + (View.LayoutHeight / 2 - world.Y) * PixelsPerUnit);

    /// <summary>An object's rectangle in screen pixels: left, top, width, height.</summary>
    public (float X, float Y, float Width, float Height) ScreenRect(SceneObject o)
    {
        var r = o.WorldRect;
        var topLeft = WorldToScreen(new Vector3(r.X, r.Y + r.Height, 0));
        return (topLeft.X, topLeft.Y, r.Width * PixelsPerUnit, r.Height * PixelsPerUnit);
    }
}
