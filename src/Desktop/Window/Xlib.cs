using System.Runtime.InteropServices;

namespace TruthOrDare.Desktop.Window;

/// <summary>The few Xlib calls the window code needs: the pointer overlay, the window's own events, the work area, the close message.</summary>
internal static unsafe partial class Xlib
{
    private const string Library = "libX11.so.6";

    public const int ButtonPress = 4;
    public const int ButtonRelease = 5;
    public const int MotionNotify = 6;
    public const int Expose = 12;
    public const int VisibilityNotify = 15;
    public const int UnmapNotify = 18;
    public const int MapNotify = 19;
    public const int ClientMessage = 33;
    public const int VisibilityFullyObscured = 2;
    public const nint KeyPressMask = 1 << 0;
    public const nint KeyReleaseMask = 1 << 1;
    public const nint ExposureMask = 1 << 15;
    public const nint VisibilityChangeMask = 1 << 16;
    public const nint StructureNotifyMask = 1 << 17;
    public const nint ButtonPressMask = 1 << 2;
    public const nint ButtonReleaseMask = 1 << 3;
    public const nint PointerMotionMask = 1 << 6;
    public const uint InputOnly = 2;
    public const nuint CardinalAtom = 6;

    /// <summary>
    /// The part of an XEvent a button or motion event fills (64-bit layout; the union is 24
    /// longs); <see cref="Button"/> means nothing in a motion event.
    /// </summary>
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    public struct PointerEvent
    {
        [FieldOffset(0)] public int Type;
        [FieldOffset(32)] public nuint Window;
        [FieldOffset(64)] public int X;
        [FieldOffset(68)] public int Y;
        [FieldOffset(84)] public uint Button;
    }

    /// <summary>The part of an XEvent every window event fills (64-bit layout); <see cref="State"/> is a visibility event's.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    public struct WindowEvent
    {
        [FieldOffset(0)] public int Type;
        [FieldOffset(32)] public nuint Window;
        [FieldOffset(40)] public int State;
    }

    /// <summary>The part of an XEvent a client message with 32-bit data fills (64-bit layout); only its first datum is used.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    public struct ClientMessageEvent
    {
        [FieldOffset(0)] public int Type;
        [FieldOffset(32)] public nuint Window;
        [FieldOffset(40)] public nuint MessageType;
        [FieldOffset(48)] public int Format;
        [FieldOffset(56)] public nint Data0;
    }

    /// <summary>A connection of our own to the X display the window is on; 0 where there is none (no X, no Xlib).</summary>
    public static nint OpenDisplay()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return 0;
        try
        {
            return XOpenDisplay(0);
        }
        catch (DllNotFoundException)
        {
            return 0;
        }
    }

    [LibraryImport(Library)] public static partial nint XOpenDisplay(nint name);
    [LibraryImport(Library)] public static partial int XCloseDisplay(nint display);
    [LibraryImport(Library)] public static partial nuint XDefaultRootWindow(nint display);
    [LibraryImport(Library)] public static partial int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nuint* children, out uint count);
    [LibraryImport(Library)] public static partial int XFree(void* data);
    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)] public static partial nuint XInternAtom(nint display, string name, int onlyIfExists);
    [LibraryImport(Library)] public static partial int XGetWindowProperty(nint display, nuint window, nuint property, nint offset, nint length, int delete, nuint type,
        out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out byte* data);
    [LibraryImport(Library)] public static partial int XFetchName(nint display, nuint window, out byte* name);
    [LibraryImport(Library)] public static partial nuint XCreateWindow(nint display, nuint parent, int x, int y, uint width, uint height, uint border, int depth, uint windowClass, nint visual, nuint valueMask, nint attributes);
    [LibraryImport(Library)] public static partial int XSelectInput(nint display, nuint window, nint mask);
    [LibraryImport(Library)] public static partial int XMapWindow(nint display, nuint window);
    [LibraryImport(Library)] public static partial int XResizeWindow(nint display, nuint window, uint width, uint height);
    [LibraryImport(Library)] public static partial int XDestroyWindow(nint display, nuint window);
    [LibraryImport(Library)] public static partial int XPending(nint display);
    [LibraryImport(Library)] public static partial int XQLength(nint display);
    [LibraryImport(Library)] public static partial int XNextEvent(nint display, PointerEvent* e);
    [LibraryImport(Library, EntryPoint = "XNextEvent")] public static partial int XNextWindowEvent(nint display, WindowEvent* e);
    [LibraryImport(Library)] public static partial int XConnectionNumber(nint display);
    [LibraryImport(Library)] public static partial int XSendEvent(nint display, nuint window, int propagate, nint mask, ClientMessageEvent* e);
    [LibraryImport(Library)] public static partial int XFlush(nint display);
    [LibraryImport(Library)] public static partial int XSync(nint display, int discard);
    [LibraryImport(Library)] public static partial nint XSetErrorHandler(nint handler);
    [LibraryImport(Library)] public static partial nint XSetIOErrorHandler(delegate* unmanaged<nint, int> handler);

    /// <summary>
    /// Whether an event may be waiting: Xlib holds one already, or the connection has bytes to
    /// read (or has failed, for <see cref="XPending"/> to report). A frame asks several times
    /// with nothing there, and <see cref="XPending"/> locks, flushes and reads the socket each
    /// time; this asks the socket alone. Events a reply's wait read into the library's own
    /// queue are not seen here: a full <see cref="XPending"/> before each wait takes those.
    /// </summary>
    public static bool MayHaveEvents(nint display)
    {
        if (XQLength(display) > 0) return true;
        var socket = new PollFd { Fd = XConnectionNumber(display), Events = PollIn };
        return poll(&socket, 1, 0) != 0;
    }

    public const short PollIn = 1;

    /// <summary>A socket for poll(2) and ppoll(2).</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct PollFd
    {
        public int Fd;
        public short Events;
        public short Returned;
    }

    [LibraryImport("libc")]
    private static partial int poll(PollFd* sockets, nuint count, int timeoutMilliseconds);
}
