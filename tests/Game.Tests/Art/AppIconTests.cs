using TruthOrDare.Engine.Pictures;

namespace TruthOrDare.Game.Tests.Art;

public class AppIconTests
{
    [Theory]
    [InlineData(16)]
    [InlineData(48)]
    [InlineData(256)]
    [InlineData(1024)]
    public void The_icon_is_a_tile_of_the_asked_size_with_see_through_corners(int size)
    {
        var icon = TruthOrDareGame.Icon(size);

        Assert.Equal((size, size), (icon.Width, icon.Height));
        foreach (var (x, y) in new[] { (0, 0), (size - 1, 0), (0, size - 1), (size - 1, size - 1) })
            Assert.Equal(0, Alpha(icon, x, y));
        Assert.Equal(255, Alpha(icon, size / 2, size / 2));
        Assert.Equal(255, Alpha(icon, size / 2, size / 12));
        Assert.Equal(255, Alpha(icon, size / 12, size / 2));
    }

    [Theory]
    [InlineData(32)]
    [InlineData(128)]
    [InlineData(512)]
    public void The_truth_bubble_is_blue_at_the_top_left_and_the_dare_bubble_pink_at_the_top_right(int size)
    {
        var icon = TruthOrDareGame.Icon(size);

        var (truthRed, _, truthBlue) = Mean(icon, size, 29, 31);
        var (dareRed, _, dareBlue) = Mean(icon, size, 71, 29);
        Assert.True(truthBlue > truthRed + 40, $"the truth bubble is red {truthRed:F0}, blue {truthBlue:F0}");
        Assert.True(dareRed > dareBlue + 40, $"the dare bubble is red {dareRed:F0}, blue {dareBlue:F0}");
    }

    [Fact]
    public void Every_size_is_the_same_picture()
    {
        var large = TruthOrDareGame.Icon(256);
        var small = TruthOrDareGame.Icon(64);

        // Each small pixel against the mean of the four-by-four block it stands for, both
        // premultiplied, so the colour of a nearly see-through edge pixel weighs what it shows.
        var (worst, total) = (0.0, 0.0);
        for (var y = 0; y < 64; y++)
            for (var x = 0; x < 64; x++)
                for (var c = 0; c < 4; c++)
                {
                    var block = 0.0;
                    for (var dy = 0; dy < 4; dy++)
                        for (var dx = 0; dx < 4; dx++) block += Premultiplied(large, x * 4 + dx, y * 4 + dy, c);
                    var off = Math.Abs(block / 16 - Premultiplied(small, x, y, c));
                    (worst, total) = (Math.Max(worst, off), total + off);
                }
        // Thin lines land on whole pixels differently at each size; the picture as a whole may not.
        var mean = total / (64 * 64 * 4);
        Assert.True(mean < 3 && worst < 100, $"the small icon is {mean:F1} off the large one on average, at worst {worst:F0}");
    }

    private static int Alpha(PixelImage image, int x, int y) => image.Pixels[(y * image.Width + x) * 4 + 3];

    private static double Premultiplied(PixelImage image, int x, int y, int channel)
    {
        var at = (y * image.Width + x) * 4;
        return channel == 3 ? image.Pixels[at + 3] : image.Pixels[at + channel] * image.Pixels[at + 3] / 255.0;
    }

    /// <summary>The mean colour of the opaque pixels within ten design units (a tenth of the width) of a point, leaving out the white of the letters.</summary>
    private static (double Red, double Green, double Blue) Mean(PixelImage image, int size, float unitsX, float unitsY)
    {
        double red = 0, green = 0, blue = 0;
        var count = 0;
        var reach = size / 10f;
        for (var y = (int)(unitsY * size / 100 - reach); y <= (int)(unitsY * size / 100 + reach); y++)
            for (var x = (int)(unitsX * size / 100 - reach); x <= (int)(unitsX * size / 100 + reach); x++)
            {
                var at = (y * image.Width + x) * 4;
                if (image.Pixels[at + 3] < 255 || Math.Min(image.Pixels[at], Math.Min(image.Pixels[at + 1], image.Pixels[at + 2])) > 200) continue;
                red += image.Pixels[at];
                green += image.Pixels[at + 1];
                blue += image.Pixels[at + 2];
                count++;
            }
        return (red / count, green / count, blue / count);
    }
}
