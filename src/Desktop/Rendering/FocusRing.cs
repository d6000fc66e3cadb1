using Raylib_cs;
using TruthOrDare.Engine.Visibility;

namespace TruthOrDare.Desktop.Rendering;

/// <summary>
/// The keyboard focus ring: a light band inside a dark one a little outside the control, so it
/// reads on the bright buttons and the dark backdrops alike.
/// </summary>
public static class FocusRing
{
    private static readonly Color Light = new(255, 236, 120, 255);
    private static readonly Color Dark = new(20, 8, 40, 255);

    /// <summary>Draws the ring around <paramref name="around"/>; <paramref name="viewWidth"/> scales its bands with the view.</summary>
    public static void Draw(in PixelRect around, float viewWidth)
    {
        var band = MathF.Max(2f, MathF.Round(viewWidth / 150f));
        var inner = Grow(around, band);
        Frame(Grow(inner, band), band, Dark);
        Frame(inner, band, Light);
    }

    private static PixelRect Grow(in PixelRect r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    private static void Frame(in PixelRect r, float band, Color color)
    {
        QuadDrawer.Rect(new PixelRect(r.X, r.Y, r.Width, band), color);
        QuadDrawer.Rect(new PixelRect(r.X, r.Bottom - band, r.Width, band), color);
        QuadDrawer.Rect(new PixelRect(r.X, r.Y + band, band, r.Height - 2 * band), color);
        QuadDrawer.Rect(new PixelRect(r.Right - band, r.Y + band, band, r.Height - 2 * band), color);
    }
}
