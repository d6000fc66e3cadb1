using System.Runtime.InteropServices;

namespace TruthOrDare.Desktop.Window;

/// <summary>
/// The pointer straight from the X server, one event per motion, press or release, in the
/// order they happened. A transparent input-only window laid over the game window takes the
/// pointer events on a connection of our own. It takes motion as well as buttons: a press grabs
/// the pointer for the window that took it, so the motion of a drag comes only to it.
/// </summary>
public sealed unsafe class X11Pointer : IPointerEvents
{
    private const uint LeftButton = 1;
    private const uint WheelUp = 4;
    private const uint WheelDown = 5;

    private nint _display;
    private readonly nuint _overlay;
    private int _width;
    private int _height;

    // Attaching waited for replies, which may have read events into the library's own queue,
    // where the socket does not show them: the first read takes them all.
    private bool _readAll = true;

    private X11Pointer(nint display, nuint overlay, int width, int height)
    {
        _display = display;
        _overlay = overlay;
        _width = width;
        _height = height;
    }

    /// <summary>Lays the overlay over this process's window with the given title; null where that cannot be done.</summary>
    public static X11Pointer? Attach(string title, int width, int height)
    {
        var display = Xlib.OpenDisplay();
        if (display == 0) return null;
        var window = FindWindow(display, title);
        if (window == 0)
        {
            Xlib.XCloseDisplay(display);
            return null;
        }
        var overlay = Xlib.XCreateWindow(display, window, 0, 0, (uint)width, (uint)height, 0, 0, Xlib.InputOnly, 0, 0, 0);
        Xlib.XSelectInput(display, overlay, Xlib.ButtonPressMask | Xlib.ButtonReleaseMask | Xlib.PointerMotionMask);
        Xlib.XMapWindow(display, overlay);
        Xlib.XSync(display, 0);
        return new X11Pointer(display, overlay, width, height);
    }

    /// <summary>The connection's socket, readable when an event arrives.</summary>
    public int Socket => Xlib.XConnectionNumber(_display);

    /// <summary>Keeps the overlay the size of the window.</summary>
    public void Resize(int width, int height)
    {
        if (width == _width && height == _height) return;
        _width = width;
        _height = height;
        Xlib.XResizeWindow(_display, _overlay, (uint)Math.Max(1, width), (uint)Math.Max(1, height));
        Xlib.XFlush(_display);
    }

    public bool TryRead(out PointerEvent e)
    {
        Xlib.PointerEvent x;
        // Asked many times a frame, mostly with nothing there: the socket is asked first.
        while ((_readAll || Xlib.MayHaveEvents(_display)) && Xlib.XPending(_display) > 0)
        {
            Xlib.XNextEvent(_display, &x);
            if (x.Window != _overlay) continue;
            var pressed = x.Type == Xlib.ButtonPress;
            switch (x.Type)
            {
                case Xlib.MotionNotify:
                    e = new PointerEvent(PointerEvent.Kinds.Move, x.X, x.Y);
                    return true;
                case Xlib.ButtonPress or Xlib.ButtonRelease when x.Button == LeftButton:
                    e = new PointerEvent(pressed ? PointerEvent.Kinds.Press : PointerEvent.Kinds.Release, x.X, x.Y);
                    return true;
                // The wheel comes as presses (and releases) of buttons 4 and 5.
                case Xlib.ButtonPress when x.Button is WheelUp or WheelDown:
                    e = new PointerEvent(PointerEvent.Kinds.Wheel, x.X, x.Y, x.Button == WheelUp ? 1 : -1);
                    return true;
            }
        }
        _readAll = false;
        e = default;
        return false;
    }

    public void Dispose()
    {
        if (_display == 0) return;
        Xlib.XDestroyWindow(_display, _overlay);
        Xlib.XCloseDisplay(_display);
        _display = 0;
    }

    /// <summary>Searches the window tree for the window of this process with this title.</summary>
    internal static nuint FindWindow(nint display, string title)
    {
        var pidAtom = Xlib.XInternAtom(display, "_NET_WM_PID", 1);
        if (pidAtom == 0) return 0;
        // Other clients' windows may vanish while we look; their errors must not end the game.
        var previous = Xlib.XSetErrorHandler((nint)(delegate* unmanaged<nint, nint, int>)&IgnoreError);
        try
        {
            return Search(display, Xlib.XDefaultRootWindow(display), pidAtom, title, depth: 0);
        }
        finally
        {
            Xlib.XSync(display, 0);
            Xlib.XSetErrorHandler(previous);
        }
    }

    private static nuint Search(nint display, nuint window, nuint pidAtom, string title, int depth)
    {
        if (depth > 0 && Pid(display, window, pidAtom) == Environment.ProcessId && Name(display, window) == title) return window;
        if (depth > 8 || Xlib.XQueryTree(display, window, out _, out _, out var children, out var count) == 0) return 0;
        try
        {
            for (var i = (int)count - 1; i >= 0; i--)
            {
                var found = Search(display, children[i], pidAtom, title, depth + 1);
                if (found != 0) return found;
            }
            return 0;
        }
        finally
        {
            if (children != null) Xlib.XFree(children);
        }
    }

    private static long Pid(nint display, nuint window, nuint pidAtom)
    {
        if (Xlib.XGetWindowProperty(display, window, pidAtom, 0, 1, 0, Xlib.CardinalAtom,
                out _, out var format, out var items, out _, out var data) != 0 || data == null) return -1;
        try
        {
            // Format-32 properties come back as C longs.
            return format == 32 && items > 0 ? *(long*)data : -1;
        }
        finally
        {
            Xlib.XFree(data);
        }
    }

    private static string? Name(nint display, nuint window)
    {
        if (Xlib.XFetchName(display, window, out var name) == 0 || name == null) return null;
        try
        {
            return Marshal.PtrToStringUTF8((nint)name);
        }
        finally
        {
            Xlib.XFree(name);
        }
    }

    [UnmanagedCallersOnly]
    private static int IgnoreError(nint display, nint error) => 0;
}
