using Raylib_cs;
using TruthOrDare.Engine.Visibility;

namespace TruthOrDare.Desktop.Rendering;

/// <summary>A rectangle of window pixels as the GL counts the framebuffer's: in its own pixels (more on a scaled desktop), rows from the bottom.</summary>
public static class RenderRect
{
    /// <summary>Whole framebuffer pixels covering <paramref name="area"/>.</summary>
    public static (int X, int Y, int Width, int Height) Of(in PixelRect area)
    {
        var scaleX = (float)Raylib.GetRenderWidth() / Math.Max(1, Raylib.GetScreenWidth());
        var scaleY = (float)Raylib.GetRenderHeight() / Math.Max(1, Raylib.GetScreenHeight());
        var x = (int)MathF.Floor(area.X * scaleX);
        var y = (int)MathF.Floor(area.Y * scaleY);
        var width = (int)MathF.Ceiling(area.Right * scaleX) - x;
        var height = (int)MathF.Ceiling(area.Bottom * scaleY) - y;
        return (x, Raylib.GetRenderHeight() - y - height, width, height);
    }
}
