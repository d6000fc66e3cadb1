using TruthOrDare.Engine.Pictures;

namespace TruthOrDare.Desktop.Tests.WholeGame;

/// <summary>
/// How far apart two screenshots of one screen are, as a player would judge at a glance: both
/// are taken down to blocks of 10 × 10 pixels, so a different typeface or a twinkle of the
/// background counts for little and a moved, missing or misscaled picture for much.
/// </summary>
internal static class ScreenLikeness
{
    private const int Block = 10;

    /// <summary>The mean difference of the blocks' colours, 0 (alike) to 255, over the three channels.</summary>
    public static double Distance(PixelImage a, PixelImage b)
    {
        Assert.True(a.Width == b.Width && a.Height == b.Height, $"The screenshots differ in size: {a.Width}×{a.Height} and {b.Width}×{b.Height}.");
        var (columns, rows) = (a.Width / Block, a.Height / Block);
        double total = 0;
        for (var row = 0; row < rows; row++)
            for (var column = 0; column < columns; column++)
                for (var channel = 0; channel < 3; channel++)
                    total += Math.Abs(Mean(a, column, row, channel) - Mean(b, column, row, channel));
        return total / (columns * rows * 3);
    }

    private static double Mean(PixelImage image, int column, int row, int channel)
    {
        var sum = 0;
        for (var y = row * Block; y < (row + 1) * Block; y++)
            for (var x = column * Block; x < (column + 1) * Block; x++)
                sum += image.Pixels[(y * image.Width + x) * 4 + channel];
        return sum / (double)(Block * Block);
    }
}
