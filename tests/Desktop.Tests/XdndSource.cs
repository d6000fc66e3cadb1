using System.Runtime.InteropServices;
using System.Text;

namespace TruthOrDare.Desktop.Tests;

/// <summary>
/// The dragging side of the X drag-and-drop protocol (XDND, version 5), as a file manager
/// speaks it, on an X connection of its own: it enters the target window, moves over a point
/// of it, drops, answers the target's request for the selection with a text/uri-list, and
/// waits for the target to say it has finished.
/// </summary>
public sealed unsafe partial class XdndSource : IDisposable
{
    private const string Library = "libX11.so.6";
    private const int Version = 5;
    private const int SelectionRequest = 30;
    private const int SelectionNotify = 31;
    private const int ClientMessage = 33;

    private readonly nint _display;
    private readonly nuint _window;
    private readonly nuint _selection, _enter, _position, _status, _drop, _finished, _copy, _uriList;

    /// <param name="display">The X display (":12"); the one DISPLAY names when left out.</param>
    public XdndSource(string? display = null)
    {
        _display = XOpenDisplay(display);
        if (_display == 0) throw new InvalidOperationException("The drag source could not open the X display.");
        _window = XCreateSimpleWindow(_display, XDefaultRootWindow(_display), 0, 0, 1, 1, 0, 0, 0);
        _selection = Atom("XdndSelection");
        _enter = Atom("XdndEnter");
        _position = Atom("XdndPosition");
        _status = Atom("XdndStatus");
        _drop = Atom("XdndDrop");
        _finished = Atom("XdndFinished");
        _copy = Atom("XdndActionCopy");
        _uriList = Atom("text/uri-list");
    }

    /// <summary>What the target answered.</summary>
    public sealed record Outcome(bool Accepted, string? AskedFor, bool Finished, bool FinishedAccepted);

    /// <summary>
    /// The paths as a uri list: "file://" and each path with the bytes a URI may not hold as they
    /// are (spaces, letters beyond ASCII) percent-encoded, one per line ending in CR LF.
    /// </summary>
    public static string UriList(IEnumerable<string> paths) =>
        string.Concat(paths.Select(path => "file://" + string.Join('/', path.Split('/').Select(Uri.EscapeDataString)) + "\r\n"));

    /// <summary>Drags the uri list onto the window at the point (window pixels) and drops it; the whole exchange, within the time.</summary>
    public Outcome Drop(nuint target, int x, int y, string uriList, TimeSpan timeout)
    {
        XSetSelectionOwner(_display, _selection, _window, 0);
        Send(target, _enter, (nint)_window, Version << 24, (nint)_uriList, 0, 0);
        nuint child;
        int rootX, rootY;
        XTranslateCoordinates(_display, target, XDefaultRootWindow(_display), x, y, &rootX, &rootY, &child);
        Send(target, _position, (nint)_window, 0, (rootX << 16) | rootY, 0, (nint)_copy);

        bool accepted = false, finished = false, finishedAccepted = false;
        string? askedFor = null;
        var deadline = DateTime.UtcNow + timeout;
        var e = stackalloc byte[192];
        while (!finished && DateTime.UtcNow < deadline)
        {
            if (XPending(_display) == 0)
            {
                Thread.Sleep(5);
                continue;
            }
            XNextEvent(_display, e);
            switch (*(int*)e)
            {
                case ClientMessage when Long(e, 40) == _status:
                    accepted = (Long(e, 64) & 1) == 1;
                    // A target that refuses is told the drag left it; one that accepts gets the drop.
                    if (accepted) Send(target, _drop, (nint)_window, 0, 0, 0, 0);
                    else return new(false, null, false, false);
                    break;
                case ClientMessage when Long(e, 40) == _finished:
                    finished = true;
                    // Taken is bit 0 by the protocol; the window's toolkit writes the length of what it read there, so any non-zero counts.
                    finishedAccepted = Long(e, 64) != 0;
                    break;
                case SelectionRequest:
                    askedFor = AtomName(Long(e, 56));
                    Answer(requestor: Long(e, 40), selection: Long(e, 48), type: Long(e, 56), property: Long(e, 64), time: Long(e, 72), uriList);
                    break;
            }
        }
        return new(accepted, askedFor, finished, finishedAccepted);
    }

    /// <summary>Puts the list in the property the requestor named and tells it so (a request for another type is refused).</summary>
    private void Answer(nuint requestor, nuint selection, nuint type, nuint property, nuint time, string uriList)
    {
        var given = type == _uriList ? property : 0;
        if (given != 0)
        {
            var bytes = Encoding.UTF8.GetBytes(uriList);
            fixed (byte* data = bytes) XChangeProperty(_display, requestor, property, type, 8, 0, data, bytes.Length);
        }
        var notify = stackalloc byte[192];
        new Span<byte>(notify, 192).Clear();
        *(int*)notify = SelectionNotify;
        *(nuint*)(notify + 32) = requestor;
        *(nuint*)(notify + 40) = selection;
        *(nuint*)(notify + 48) = type;
        *(nuint*)(notify + 56) = given;
        *(nuint*)(notify + 64) = time;
        XSendEvent(_display, requestor, 0, 0, notify);
        XFlush(_display);
    }

    private void Send(nuint target, nuint type, nint l0, nint l1, nint l2, nint l3, nint l4)
    {
        var message = stackalloc byte[192];
        new Span<byte>(message, 192).Clear();
        *(int*)message = ClientMessage;
        *(nuint*)(message + 32) = target;
        *(nuint*)(message + 40) = type;
        *(int*)(message + 48) = 32;
        var data = (nint*)(message + 56);
        (data[0], data[1], data[2], data[3], data[4]) = (l0, l1, l2, l3, l4);
        XSendEvent(_display, target, 0, 0, message);
        XFlush(_display);
    }

    private static nuint Long(byte* e, int offset) => *(nuint*)(e + offset);

    private nuint Atom(string name) => XInternAtom(_display, name, 0);

    private string? AtomName(nuint atom)
    {
        var name = XGetAtomName(_display, atom);
        if (name == 0) return null;
        try
        {
            return Marshal.PtrToStringUTF8(name);
        }
        finally
        {
            XFree(name);
        }
    }

    public void Dispose()
    {
        XDestroyWindow(_display, _window);
        XCloseDisplay(_display);
    }

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)] private static partial nint XOpenDisplay(string? name);
    [LibraryImport(Library)] private static partial int XCloseDisplay(nint display);
    [LibraryImport(Library)] private static partial nuint XDefaultRootWindow(nint display);
    [LibraryImport(Library)] private static partial nuint XCreateSimpleWindow(nint display, nuint parent, int x, int y, uint width, uint height, uint border, nuint borderColor, nuint background);
    [LibraryImport(Library)] private static partial int XDestroyWindow(nint display, nuint window);
    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)] private static partial nuint XInternAtom(nint display, string name, int onlyIfExists);
    [LibraryImport(Library)] private static partial nint XGetAtomName(nint display, nuint atom);
    [LibraryImport(Library)] private static partial int XFree(nint data);
    [LibraryImport(Library)] private static partial int XSetSelectionOwner(nint display, nuint selection, nuint owner, nuint time);
    [LibraryImport(Library)] private static partial int XSendEvent(nint display, nuint window, int propagate, nint mask, byte* e);
    [LibraryImport(Library)] private static partial int XFlush(nint display);
    [LibraryImport(Library)] private static partial int XPending(nint display);
    [LibraryImport(Library)] private static partial int XNextEvent(nint display, byte* e);
    [LibraryImport(Library)] private static partial int XChangeProperty(nint display, nuint window, nuint property, nuint type, int format, int mode, byte* data, int elements);
    [LibraryImport(Library)] private static partial int XTranslateCoordinates(nint display, nuint source, nuint destination, int x, int y, int* destX, int* destY, nuint* child);
}
