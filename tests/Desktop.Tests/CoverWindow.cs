/*
 * Opens its own connection to the X server and lays a white window over the one whose id it is
 * given. The constructor finds where that window lies on the root, creates a larger one there and
 * maps it on top. Remove destroys it while the connection stays open, and Dispose does both, so
 * Remove may be called first or left out.
 */
using System.Runtime.InteropServices;

namespace TruthOrDare.Desktop.Tests;

/// <summary>Another client's plain white window laid over the game window, as a dialog of another program would be.</summary>
internal sealed unsafe partial class CoverWindow : IDisposable
{
    private const string Library = "libX11.so.6";
    private readonly nint _display;
    private nuint _window;

    public CoverWindow(ulong under)
    {
        // A null name opens the display that the DISPLAY variable names.
        _display = XOpenDisplay(0);
        Assert.True(_display != 0, "Could not open the X display.");
        XGetGeometry(_display, (nuint)under, out var root, out _, out _, out var width, out var height, out _, out _);
        // The position from XGetGeometry is relative to the parent, which may be a window
        // manager's frame, so the window's own (0, 0) is translated to the root instead.
        XTranslateCoordinates(_display, (nuint)under, root, 0, 0, out var x, out var y, out _);
        // Larger than the game window on every side, so it covers it wholly.
        _window = XCreateSimpleWindow(_display, root, x - 10, y - 10, width + 20, height + 20, 0, 0, 0xFFFFFF);
        // Must be set before mapping: the window manager then leaves the window alone, neither
        // framing nor moving it.
        XSetWindowAttributes attributes = default;
        attributes.OverrideRedirect = 1;
        XChangeWindowAttributes(_display, _window, OverrideRedirectFlag, &attributes);
        XMapRaised(_display, _window);
        // Requests are buffered; this returns only when the server has handled them.
        XSync(_display, 0);
    }

    /// <summary>Takes the cover away; returns once the X server has done so.</summary>
    public void Remove()
    {
        // Zero marks the window as gone, so a second call does not destroy it again.
        if (_window == 0) return;
        XDestroyWindow(_display, _window);
        XSync(_display, 0);
        _window = 0;
    }

    public void Dispose()
    {
        Remove();
        XCloseDisplay(_display);
    }

    /// <summary>
    /// Bit 9, 512, tells the server to read only override_redirect from the struct.
    /// </summary>
    private const nuint OverrideRedirectFlag = 1 << 9;

    /// <summary>XSetWindowAttributes (64-bit layout); only override_redirect is set.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 112)]
    private struct XSetWindowAttributes
    {
        /// <summary>
        /// The size of 112 also covers the two fields that follow this one, the colormap and the
        /// cursor.
        /// </summary>
        [FieldOffset(88)] public int OverrideRedirect;
    }

    [LibraryImport(Library)] private static partial nint XOpenDisplay(nint name);
    [LibraryImport(Library)] private static partial int XCloseDisplay(nint display);
    [LibraryImport(Library)] private static partial int XGetGeometry(nint display, nuint drawable, out nuint root, out int x, out int y,
        out uint width, out uint height, out uint border, out uint depth);
    [LibraryImport(Library)] private static partial int XTranslateCoordinates(nint display, nuint from, nuint to, int x, int y,
        out int toX, out int toY, out nuint child);
    [LibraryImport(Library)] private static partial nuint XCreateSimpleWindow(nint display, nuint parent, int x, int y, uint width, uint height,
        uint border, nuint borderColor, nuint background);
    [LibraryImport(Library)] private static partial int XChangeWindowAttributes(nint display, nuint window, nuint mask, XSetWindowAttributes* attributes);
    [LibraryImport(Library)] private static partial int XMapRaised(nint display, nuint window);
    [LibraryImport(Library)] private static partial int XDestroyWindow(nint display, nuint window);
    [LibraryImport(Library)] private static partial int XSync(nint display, int discard);
}
