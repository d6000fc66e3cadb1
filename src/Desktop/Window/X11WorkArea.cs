namespace TruthOrDare.Desktop.Window;

/// <summary>The part of the desktop a window manager leaves to windows (without its panels and docks).</summary>
public static unsafe class X11WorkArea
{
    /// <summary>The current desktop's work area as the window manager publishes it; null where there is none.</summary>
    public static ScreenArea? Read()
    {
        var display = Xlib.OpenDisplay();
        if (display == 0) return null;
        try
        {
            var root = Xlib.XDefaultRootWindow(display);
            var desktop = Cardinals(display, root, "_NET_CURRENT_DESKTOP", 0, 1) is [var current] ? current : 0;
            return Cardinals(display, root, "_NET_WORKAREA", desktop * 4, 4) is [var x, var y, var width, var height]
                ? new ScreenArea((int)x, (int)y, (int)width, (int)height)
                : null;
        }
        finally
        {
            Xlib.XCloseDisplay(display);
        }
    }

    /// <summary>Part of a root window property of 32-bit numbers; offset and count in numbers.</summary>
    private static long[]? Cardinals(nint display, nuint root, string name, long offset, int count)
    {
        var atom = Xlib.XInternAtom(display, name, 1);
        if (atom == 0) return null;
        if (Xlib.XGetWindowProperty(display, root, atom, (nint)offset, count, 0, Xlib.CardinalAtom,
                out _, out var format, out var items, out _, out var data) != 0 || data == null) return null;
        try
        {
            if (format != 32 || (int)items != count) return null;
            // Format-32 properties come back as C longs.
            var values = new long[count];
            for (var i = 0; i < count; i++) values[i] = ((long*)data)[i];
            return values;
        }
        finally
        {
            Xlib.XFree(data);
        }
    }
}
