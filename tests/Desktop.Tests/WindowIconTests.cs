/*
 * Opens a real window, with and without an icon, and checks what the X server then holds for it.
 * ReadIcons opens an X connection of its own, fetches the window's _NET_WM_ICON property and
 * splits it into pictures. The tests compare those with what TruthOrDareGame.Icon paints, or
 * expect none. The window has to stay open while the property is read, which the using
 * declarations see to.
 */
using TruthOrDare.Desktop.Window;
using TruthOrDare.Engine.Pictures;
using TruthOrDare.Game;

namespace TruthOrDare.Desktop.Tests;

/// <summary>The icon the window manager is given for the game's window, read back from the X server.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowIconTests
{
    [Fact]
    public void The_window_carries_the_games_icon_at_each_size_pixel_for_pixel()
    {
        using var window = new TestWindow(_ => { }, _ => { }, icon: TruthOrDareGame.Icon);

        var icons = ReadIcons(ulong.Parse(TestWindow.WindowId()));

        Assert.Equal(WindowIcon.Sizes, icons.Select(i => i.Size));
        foreach (var (size, argb) in icons)
        {
            var painted = TruthOrDareGame.Icon(size).Pixels;
            // The painted bytes come as R, G, B, A, while the property packs a pixel as
            // 0xAARRGGBB: bytes 1, 2, 3, 255 are expected as 0xFF010203.
            var expected = Enumerable.Range(0, size * size)
                .Select(i => (uint)(painted[i * 4 + 3] << 24 | painted[i * 4] << 16 | painted[i * 4 + 1] << 8 | painted[i * 4 + 2]));
            Assert.Equal(expected, argb);
        }
    }

    [Fact]
    public void Without_an_icon_the_window_leaves_the_choice_to_the_desktop()
    {
        using var window = new TestWindow(_ => { }, _ => { });

        Assert.Empty(ReadIcons(ulong.Parse(TestWindow.WindowId())));
    }

    /// <summary>The window's _NET_WM_ICON: pictures one after another, each its width, height and ARGB pixels.</summary>
    private static unsafe List<(int Size, uint[] Argb)> ReadIcons(ulong window)
    {
        var display = Xlib.OpenDisplay();
        Assert.NotEqual(0, display);
        try
        {
            var atom = Xlib.XInternAtom(display, "_NET_WM_ICON", 0);
            // Offset and length count 32-bit units, so one call reads up to 1 << 20 of them; the 0
            // after that leaves the property on the window.
            Assert.Equal(0, Xlib.XGetWindowProperty(display, (nuint)window, atom, 0, 1 << 20, 0, Xlib.CardinalAtom,
                out _, out var format, out var items, out _, out var data));
            var icons = new List<(int, uint[])>();
            // A window without the property yields no data, which reads as an empty list.
            if (data == null) return icons;
            try
            {
                Assert.Equal(32, format);
                // Format-32 properties come back as C longs.
                var values = new ReadOnlySpan<long>(data, (int)items);
                // Each turn takes one picture off the front: a 16 by 16 icon uses up 2 + 256
                // values.
                while (values.Length >= 2)
                {
                    var (width, height) = ((int)values[0], (int)values[1]);
                    Assert.Equal(width, height);
                    // The cast keeps the low 32 bits of each long, where the pixel is.
                    icons.Add((width, values.Slice(2, width * height).ToArray().Select(v => (uint)v).ToArray()));
                    values = values[(2 + width * height)..];
                }
                return icons;
            }
            finally
            {
                Xlib.XFree(data);
            }
        }
        finally
        {
            Xlib.XCloseDisplay(display);
        }
    }
}
