namespace TruthOrDare.Desktop.Window;

/// <summary>A rectangle of the desktop in pixels, origin at the top left of the whole screen.</summary>
public readonly record struct ScreenArea(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;

    public ScreenArea Intersect(ScreenArea other)
    {
        var x = Math.Max(X, other.X);
        var y = Math.Max(Y, other.Y);
        var right = Math.Min(X + Width, other.X + other.Width);
        var bottom = Math.Min(Y + Height, other.Y + other.Height);
        return new ScreenArea(x, y, Math.Max(0, right - x), Math.Max(0, bottom - y));
    }
}
