/*
 * Checks that AlphaBleed.Apply, working in place on RGBA bytes, gives clear pixels a visible
 * neighbour's colour and leaves alpha alone. Each test builds a tiny picture with Row, passes its
 * width and height, and compares the whole buffer.
 */
using TruthOrDare.Desktop.Rendering;

namespace TruthOrDare.Desktop.Tests;

public class AlphaBleedTests
{
    private static byte[] Row(params (byte R, byte G, byte B, byte A)[] pixels) =>
        [.. pixels.SelectMany(p => new[] { p.R, p.G, p.B, p.A })];

    [Fact]
    public void Each_transparent_pixel_takes_the_colour_of_the_nearest_visible_one_and_stays_transparent()
    {
        // 5 × 1: red at the left end, blue at the right end, three clear pixels between.
        var pixels = Row((255, 0, 0, 255), (0, 0, 0, 0), (9, 9, 9, 0), (0, 0, 0, 0), (0, 0, 255, 128));

        AlphaBleed.Apply(pixels, 5, 1);

        // The middle pixel is two steps from both ends, so this also pins the tie: red wins.
        // Blue's alpha of 128 shows that a half-transparent pixel counts as visible.
        Assert.Equal(Row((255, 0, 0, 255), (255, 0, 0, 0), (255, 0, 0, 0), (0, 0, 255, 0), (0, 0, 255, 128)), pixels);
    }

    [Fact]
    public void A_picture_with_nothing_visible_is_left_as_it_is()
    {
        var pixels = Row((1, 2, 3, 0), (4, 5, 6, 0));
        // Apply changes the array it is given, so the comparison needs a copy taken beforehand.
        var before = pixels.ToArray();

        AlphaBleed.Apply(pixels, 1, 2);

        Assert.Equal(before, pixels);
    }

    [Fact]
    public void Pixels_a_row_apart_bleed_down_the_columns_too()
    {
        // 2 × 2: only the top-left pixel is visible.
        var pixels = Row((10, 20, 30, 255), (0, 0, 0, 0), (0, 0, 0, 0), (0, 0, 0, 0));

        AlphaBleed.Apply(pixels, 2, 2);

        Assert.Equal(Row((10, 20, 30, 255), (10, 20, 30, 0), (10, 20, 30, 0), (10, 20, 30, 0)), pixels);
    }
}
