namespace TruthOrDare.Desktop.Window;

/// <summary>The size the window opens at on a given screen.</summary>
public static class WindowFit
{
    /// <summary>
    /// The requested size grown by the desktop's scale factor (a scaled desktop must not get
    /// a tiny phone) when that fits the work area; otherwise the largest 9:16 size that does.
    /// </summary>
    public static (int Width, int Height) Size(int width, int height, float scale, int areaWidth, int areaHeight)
    {
        var factor = MathF.Max(1f, scale);
        var (w, h) = (Round(width * factor), Round(height * factor));
        if (w <= areaWidth && h <= areaHeight) return (w, h);
        // Whichever side of the area runs out first sets the other one.
        return areaWidth * 16L <= areaHeight * 9L
            ? (areaWidth, areaWidth * 16 / 9)
            : (areaHeight * 9 / 16, areaHeight);
    }

    private static int Round(float value) => (int)MathF.Round(value, MidpointRounding.AwayFromZero);
}
