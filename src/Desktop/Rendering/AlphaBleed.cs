using System.Runtime.InteropServices;

namespace TruthOrDare.Desktop.Rendering;

/// <summary>
/// Gives fully transparent pixels the colour of the nearest visible one. Filtering and
/// mipmaps blend neighbours, and transparent black would darken the edges of scaled pictures.
/// </summary>
public static class AlphaBleed
{
    /// <summary>Bleeds straight RGBA pixels where they lie.</summary>
    public static unsafe void Apply(Span<byte> rgba, int width, int height)
    {
        var count = width * height;
        // Each pixel joins the queue at most once, so a plain array of them all holds it. It lives
        // outside the managed heap and goes back as soon as the picture is bled, not at the next full collection.
        var memory = NativeMemory.Alloc((nuint)count, sizeof(int));
        try
        {
            Search(rgba, width, height, new Span<int>(memory, count));
        }
        finally
        {
            NativeMemory.Free(memory);
        }
    }

    private static void Search(Span<byte> rgba, int width, int height, Span<int> queue)
    {
        var count = width * height;
        var tail = 0;
        for (var i = 0; i < count; i++)
            if (rgba[i * 4 + 3] != 0) queue[tail++] = i;
        var visible = tail;
        if (visible == 0 || visible == count) return;

        // Breadth first from the visible pixels, so each transparent one takes its nearest colour.
        // A pixel reached is marked by an alpha of 1 while the search runs, and made clear again after.
        for (var head = 0; head < tail; head++)
        {
            var i = queue[head];
            var x = i % width;
            var y = i / width;
            if (x > 0) Spread(rgba, queue, ref tail, i, i - 1);
            if (x < width - 1) Spread(rgba, queue, ref tail, i, i + 1);
            if (y > 0) Spread(rgba, queue, ref tail, i, i - width);
            if (y < height - 1) Spread(rgba, queue, ref tail, i, i + width);
        }
        for (var k = visible; k < tail; k++) rgba[queue[k] * 4 + 3] = 0;
    }

    private static void Spread(Span<byte> pixels, Span<int> queue, ref int tail, int from, int to)
    {
        if (pixels[to * 4 + 3] != 0) return;
        pixels[to * 4] = pixels[from * 4];
        pixels[to * 4 + 1] = pixels[from * 4 + 1];
        pixels[to * 4 + 2] = pixels[from * 4 + 2];
        pixels[to * 4 + 3] = 1;
        queue[tail++] = to;
    }
}
