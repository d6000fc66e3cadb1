/*
 * Paints simple shapes and reads single pixels back to check coverage at edges, blending,
 * layering, transforms, soft edges and gradients. A test fills a Painter, turns it into a
 * PixelImage with ToImage and looks at bytes through Pixel. ToImage ends a painter's life, so the
 * filling has to come first. Expected values follow from pixel centres, which lie half a unit in
 * from the pixel's corner.
 */
using System.Numerics;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Pictures;

namespace TruthOrDare.Engine.Tests.Pictures;

public class PainterTests
{
    private static (byte R, byte G, byte B, byte A) Pixel(PixelImage image, int x, int y)
    {
        // Rows follow one another from the top, four bytes to a pixel. In a picture 40 wide, (20,
        // 20) starts at (20 × 40 + 20) × 4 = 3280.
        var i = (y * image.Width + x) * 4;
        return (image.Pixels[i], image.Pixels[i + 1], image.Pixels[i + 2], image.Pixels[i + 3]);
    }

    [Fact]
    public void A_circle_covers_inside_fully_outside_not_at_all_and_its_edge_partly()
    {
        var p = new Painter(40, 40);
        // The rim lies at 30.5 along the row. Pixel 28, centred at 28.5, is well inside it, and
        // pixel 32, centred at 32.5, is two units outside.
        p.Fill(Shapes.Circle(new Vector2(20, 20), 10.5f), Rgba.White);
        var image = p.ToImage();

        Assert.Equal(255, Pixel(image, 20, 20).A);
        Assert.Equal(255, Pixel(image, 28, 20).A);
        Assert.Equal(0, Pixel(image, 32, 20).A);
        Assert.Equal(0, Pixel(image, 2, 2).A);
        // The pixel centred at 30.5 lies 0.0 beyond the rim: half covered.
        Assert.InRange(Pixel(image, 30, 20).A, 100, 155);
        // Along a diagonal the edge pixels take graded shares, not a hard step.
        var diagonal = Enumerable.Range(24, 8).Select(i => Pixel(image, i, i).A).ToArray();
        Assert.Contains(diagonal, a => a is > 0 and < 255);
    }

    [Fact]
    public void Half_transparent_white_over_black_gives_grey_and_over_nothing_keeps_its_colour()
    {
        var p = new Painter(20, 10);
        p.Fill(Shapes.Rect(new Box(0, 0, 10, 10)), Rgba.Black);
        p.Fill(Shapes.Rect(new Box(0, 0, 20, 10)), Rgba.White.WithAlpha(128));
        var image = p.ToImage();

        // Over opaque black, 128/255 of white gives 128 and the result stays opaque. Over nothing
        // the colour stays 255 and only the alpha is 128, so the image's colours are not
        // premultiplied.
        Assert.Equal((128, 128, 128, 255), Pixel(image, 5, 5));
        Assert.Equal((255, 255, 255, 128), Pixel(image, 15, 5));
    }

    [Fact]
    public void A_new_picture_starts_clear_whatever_was_painted_before_it_and_a_finished_one_takes_no_more_paint()
    {
        PixelImage blank;
        Painter next;
        // While this scope is open, a recycled image's buffer may serve the next painter. The
        // Assert.Same below proves the reuse, without which the check for zeros would say nothing
        // about clearing.
        using (Painter.KeepSpareBuffer())
        {
            var before = new Painter(64, 64);
            before.FillAll(new Rgba(255, 0, 0));
            var red = before.ToImage();
            Assert.Equal((255, 0, 0, 255), Pixel(red, 63, 63));
            Painter.Recycle(red);

            // The same size, so its working pixels and its bytes are the very ones just left over.
            next = new Painter(64, 64);
            blank = next.ToImage();
            Assert.Same(red.Pixels, blank.Pixels);
        }

        Assert.All(blank.Pixels, b => Assert.Equal(0, b));
        // ToImage has handed the pixels over, so a later fill would change a picture that someone
        // else already holds.
        Assert.Throws<ObjectDisposedException>(() => next.FillAll(Rgba.White));
        Assert.Throws<ObjectDisposedException>(() => next.ToImage());
    }

    [Fact]
    public void A_later_fill_lies_on_top()
    {
        var p = new Painter(10, 10);
        p.Fill(Shapes.Circle(new Vector2(5, 5), 5), new Rgba(255, 0, 0));
        p.Fill(Shapes.Circle(new Vector2(5, 5), 3), new Rgba(0, 0, 255));
        var image = p.ToImage();

        Assert.Equal((0, 0, 255, 255), Pixel(image, 5, 5));
        // The centre (5.5, 1.5) lies about 3.5 from the middle: outside the blue radius of 3,
        // inside the red one of 5.
        Assert.Equal((255, 0, 0, 255), Pixel(image, 5, 1));
    }

    [Fact]
    public void Overlapping_parts_of_a_union_leave_no_seam_where_one_edge_runs_inside_the_other()
    {
        var p = new Painter(64, 64);
        // The circle's rim runs inside the rounded rectangle. Painting the two one after the other
        // could hide a seam, so they are joined into one shape and filled once; every pixel in the
        // tested square must be fully covered.
        var shape = Shapes.Circle(new Vector2(32, 32), 20).Union(Shapes.RoundedRect(new Box(8, 8, 56, 56), 12));
        p.Fill(shape, Rgba.White);
        var image = p.ToImage();

        for (var y = 12; y < 52; y++)
            for (var x = 12; x < 52; x++)
                Assert.Equal(255, Pixel(image, x, y).A);
    }

    [Fact]
    public void Drawing_in_design_units_through_a_scale_matches_drawing_at_pixel_size()
    {
        var direct = new Painter(64, 64);
        direct.Fill(Shapes.Ring(new Vector2(32, 32), 20, 6), Rgba.White);
        var scaled = new Painter(64, 64);
        // At 0.64 the design numbers land on the direct ones: 50 becomes 32, 31.25 becomes 20 and
        // 9.375 becomes 6. Leaving the using block restores the transform, as the last assertion
        // checks.
        using (scaled.Push(Matrix3x2.CreateScale(0.64f)))
            scaled.Fill(Shapes.Ring(new Vector2(50, 50), 31.25f, 9.375f), Rgba.White);

        var a = direct.ToImage().Pixels;
        var b = scaled.ToImage().Pixels;
        // Scaled arithmetic may round differently, so a difference of up to 2 levels is accepted.
        for (var i = 0; i < a.Length; i++) Assert.InRange(a[i] - b[i], -2, 2);
        Assert.Equal(Matrix3x2.Identity, scaled.Transform);
    }

    [Fact]
    public void A_soft_edge_fades_over_its_softness_instead_of_a_pixel()
    {
        var p = new Painter(60, 20);
        // The box reaches 10 units past the picture on the left, top and bottom, so just the right
        // edge at x = 30 fades in view. The fade is centred there, which leaves pixel 29 about
        // half covered.
        p.Fill(Shapes.Rect(new Box(-10, -10, 30, 30)), Rgba.White, softness: 5);
        var image = p.ToImage();

        Assert.Equal(255, Pixel(image, 20, 10).A);
        Assert.InRange(Pixel(image, 27, 10).A, 150, 254);
        Assert.InRange(Pixel(image, 29, 10).A, 120, 160);
        Assert.InRange(Pixel(image, 32, 10).A, 1, 80);
        Assert.Equal(0, Pixel(image, 36, 10).A);
    }

    [Fact]
    public void A_gradient_runs_between_its_ends_and_holds_their_colours_beyond()
    {
        var p = new Painter(100, 4);
        // Pixel 50 is centred at 50.5, so it lies 30.5/60 of the way along and comes out near 130.
        // Pixels 5 and 95 lie outside the ends and take the end colours.
        p.FillAll(new LinearGradient(new Vector2(20, 0), new Vector2(80, 0), GradientStops.Even(Rgba.Black, Rgba.White)));
        var image = p.ToImage();

        Assert.Equal(0, Pixel(image, 5, 2).R);
        Assert.InRange(Pixel(image, 50, 2).R, 124, 132);
        Assert.Equal(255, Pixel(image, 95, 2).R);
    }
}
