using System.Runtime.InteropServices;

namespace TruthOrDare.Desktop.Window;

/// <summary>
/// What raylib does not tell: the X server asking the window to paint again (uncovered by
/// another window, mapped), and the window fully covered or unmapped, when nothing drawn
/// would be seen. Keys typed into the window are watched too, on a connection of our own, so
/// the host can sleep until the next frame or the next event instead of polling.
/// </summary>
public sealed unsafe partial class X11WindowWatch : IDisposable
{
    private nint _display;
    private readonly nuint _window;
    private bool _obscured;
    private bool _unmapped;
    private bool _exposed;

    // Attaching waited for a reply, which may have read events into the library's own queue,
    // where the socket does not show them: the first wait takes them all.
    private bool _readAll = true;

    private X11WindowWatch(nint display, nuint window)
    {
        _display = display;
        _window = window;
    }

    /// <summary>Watches this process's window with the given title; null where that cannot be done.</summary>
    public static X11WindowWatch? Attach(string title)
    {
        var display = Xlib.OpenDisplay();
        if (display == 0) return null;
        var window = X11Pointer.FindWindow(display, title);
        if (window == 0)
        {
            Xlib.XCloseDisplay(display);
            return null;
        }
        Xlib.XSelectInput(display, window, Xlib.ExposureMask | Xlib.VisibilityChangeMask | Xlib.StructureNotifyMask
            | Xlib.KeyPressMask | Xlib.KeyReleaseMask);
        Xlib.XSync(display, 0);
        return new X11WindowWatch(display, window);
    }

    /// <summary>Whether nothing of the window can be seen: unmapped (minimised) or wholly under other windows.</summary>
    public bool Unseen => _obscured || _unmapped;

    /// <summary>Whether the server asked for the window's picture again since the last call.</summary>
    public bool TakeExposed()
    {
        // The wait before the frame took in everything; since then only the socket can have more.
        if (Xlib.MayHaveEvents(_display)) Read();
        var exposed = _exposed;
        _exposed = false;
        return exposed;
    }

    /// <summary>Takes in every event that has arrived.</summary>
    public void Read()
    {
        Xlib.WindowEvent e;
        while (Xlib.XPending(_display) > 0)
        {
            Xlib.XNextWindowEvent(_display, &e);
            if (e.Window != _window) continue;
            switch (e.Type)
            {
                case Xlib.Expose:
                    _exposed = true;
                    break;
                case Xlib.VisibilityNotify:
                    var obscured = e.State == Xlib.VisibilityFullyObscured;
                    // Coming out from under a window: what it covered is gone.
                    _exposed |= _obscured && !obscured;
                    _obscured = obscured;
                    break;
                case Xlib.UnmapNotify:
                    _unmapped = true;
                    break;
                case Xlib.MapNotify:
                    _unmapped = false;
                    _exposed = true;
                    break;
            }
        }
    }

    /// <summary>
    /// Sleeps until this connection or the other socket has something to read, or the time is up,
    /// and takes in what came on this connection. Only this connection's own reads fill the
    /// library's queue, and each empties it, so after the first wait the socket tells all.
    /// </summary>
    public void Wait(double seconds, int otherSocket)
    {
        if (_readAll || Xlib.XQLength(_display) > 0)
        {
            _readAll = false;
            Read();
        }
        var sockets = stackalloc Xlib.PollFd[2];
        sockets[0] = new Xlib.PollFd { Fd = Xlib.XConnectionNumber(_display), Events = Xlib.PollIn };
        sockets[1] = new Xlib.PollFd { Fd = otherSocket, Events = Xlib.PollIn };
        var nanoseconds = (long)(Math.Max(0, seconds) * 1e9);
        var timeout = new TimeSpec { Seconds = nanoseconds / 1_000_000_000, Nanoseconds = nanoseconds % 1_000_000_000 };
        // Already readable, it returns at once; what woke it on this connection (an event, or the
        // server gone, which the read reports) is taken now, so the next wait sleeps.
        if (ppoll(sockets, otherSocket >= 0 ? 2u : 1u, &timeout, 0) > 0 && sockets[0].Returned != 0) Read();
    }

    public void Dispose()
    {
        if (_display == 0) return;
        Xlib.XCloseDisplay(_display);
        _display = 0;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", SetLastError = false)]
    private static partial int ppoll(Xlib.PollFd* sockets, nuint count, TimeSpec* timeout, nint signals);
}
