using System.Numerics;

namespace TruthOrDare.Engine.Core;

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

    /// <summary>The whole window, in pixels.</summary>
    public float WindowWidth { get; private set; } = View.CanvasWidth;
    public float WindowHeight { get; private set; } = View.CanvasHeight;

    /// <summary>Pixels per layout unit.</summary>
    public float PixelsPerUnit => ViewHeight / View.LayoutHeight;

    /// <summary>Fits the 9:16 view inside a window, centred.</summary>
    public void FitWindow(float windowWidth, float windowHeight)
    {
        WindowWidth = windowWidth;
        WindowHeight = windowHeight;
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

    public Vector2 WorldToScreen(Vector2 world) => new(
        ViewX + (world.X + View.LayoutWidth / 2) * PixelsPerUnit,
        ViewY + (View.LayoutHeight / 2 - world.Y) * PixelsPerUnit);

    public Vector2 WorldToScreen(Vector3 world) => WorldToScreen(new Vector2(world.X, world.Y));

    public Vector2 ScreenToWorld(Vector2 screen) => new(
        (screen.X - ViewX) / PixelsPerUnit - View.LayoutWidth / 2,
        View.LayoutHeight / 2 - (screen.Y - ViewY) / PixelsPerUnit);

    /// <summary>A window pixel (top left origin) as a screen point with y up from the window's bottom edge.</summary>
    public Vector2 ToYUp(Vector2 screen) => new(screen.X, WindowHeight - screen.Y);

    /// <summary>A world point as a screen point in pixels with y up, as a phone's camera projects it.</summary>
    public Vector2 WorldToScreenPoint(Vector3 world) => ToYUp(WorldToScreen(world));

    /// <summary>The box around an object's rectangle (rotated as drawn) in screen pixels: left, top, width, height.</summary>
    public (float X, float Y, float Width, float Height) ScreenRect(SceneObject o)
    {
        var r = o.WorldRect;
        var topLeft = WorldToScreen(new Vector2(r.X, r.Y + r.Height));
        return (topLeft.X, topLeft.Y, r.Width * PixelsPerUnit, r.Height * PixelsPerUnit);
    }

    /// <summary>Whether a window pixel lies on the object's rectangle as drawn.</summary>
    public bool Hits(SceneObject o, Vector2 screen) => o.ContainsWorldPoint(ScreenToWorld(screen));
}
