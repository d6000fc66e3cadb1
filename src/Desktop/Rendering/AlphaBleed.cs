namespace TruthOrDare.Desktop.Rendering;

/// <summary>
/// Gives fully transparent pixels the colour of the nearest visible one. Filtering and
/// mipmaps blend neighbours, and transparent black would darken the edges of scaled pictures.
/// </summary>
public static class AlphaBleed
{
    public static byte[] Apply(byte[] rgba, int width, int height)
    {
        var result = (byte[])rgba.Clone();
        var count = width * height;
        var done = new bool[count];
        var frontier = new Queue<int>();
        for (var i = 0; i < count; i++)
        {
            if (rgba[i * 4 + 3] == 0) continue;
            done[i] = true;
            frontier.Enqueue(i);
        }
        if (frontier.Count == 0 || frontier.Count == count) return result;

        // Breadth first from the visible pixels, so each transparent one takes its nearest colour.
        while (frontier.TryDequeue(out var i))
        {
            var x = i % width;
            var y = i / width;
            Spread(result, done, frontier, i, x > 0 ? i - 1 : -1);
            Spread(result, done, frontier, i, x < width - 1 ? i + 1 : -1);
            Spread(result, done, frontier, i, y > 0 ? i - width : -1);
            Spread(result, done, frontier, i, y < height - 1 ? i + width : -1);
        }
        return result;
    }

    private static void Spread(byte[] pixels, bool[] done, Queue<int> frontier, int from, int to)
    {
        if (to < 0 || done[to]) return;
        done[to] = true;
        pixels[to * 4] = pixels[from * 4];
        pixels[to * 4 + 1] = pixels[from * 4 + 1];
        pixels[to * 4 + 2] = pixels[from * 4 + 2];
        frontier.Enqueue(to);
    }
}
