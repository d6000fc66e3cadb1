using System.Buffers;

namespace TruthOrDare.Desktop.Rendering;

/// <summary>
/// Gives fully transparent pixels the colour of the nearest visible one. Filtering and
/// mipmaps blend neighbours, and transparent black would darken the edges of scaled pictures.
/// </summary>
public static class AlphaBleed
{
    /// <summary>Bleeds straight RGBA pixels where they lie; its scratch space is borrowed and given back.</summary>
    public static void Apply(Span<byte> rgba, int width, int height)
    {
        var count = width * height;
        var done = ArrayPool<bool>.Shared.Rent(count);
        // Each pixel joins the queue at most once, so a plain array of them all holds it.
        var queue = ArrayPool<int>.Shared.Rent(count);
        try
        {
            int head = 0, tail = 0;
            for (var i = 0; i < count; i++)
            {
                var visible = rgba[i * 4 + 3] != 0;
                done[i] = visible;
                if (visible) queue[tail++] = i;
            }
            if (tail == 0 || tail == count) return;

            // Breadth first from the visible pixels, so each transparent one takes its nearest colour.
            while (head < tail)
            {
                var i = queue[head++];
                var x = i % width;
                var y = i / width;
                if (x > 0) Spread(rgba, done, queue, ref tail, i, i - 1);
                if (x < width - 1) Spread(rgba, done, queue, ref tail, i, i + 1);
                if (y > 0) Spread(rgba, done, queue, ref tail, i, i - width);
                if (y < height - 1) Spread(rgba, done, queue, ref tail, i, i + width);
            }
        }
        finally
        {
            ArrayPool<int>.Shared.Return(queue);
            ArrayPool<bool>.Shared.Return(done);
        }
    }

    private static void Spread(Span<byte> pixels, bool[] done, int[] queue, ref int tail, int from, int to)
    {
        if (done[to]) return;
        done[to] = true;
        pixels[to * 4] = pixels[from * 4];
        pixels[to * 4 + 1] = pixels[from * 4 + 1];
        pixels[to * 4 + 2] = pixels[from * 4 + 2];
        queue[tail++] = to;
    }
}
