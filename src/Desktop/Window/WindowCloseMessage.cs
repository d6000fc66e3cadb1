namespace TruthOrDare.Desktop.Window;

/// <summary>
/// What a window manager sends a window whose close button was clicked: a WM_DELETE_WINDOW
/// message. For the tools that close the game's window as a user does (the exit benchmark, the tests).
/// </summary>
public static unsafe class WindowCloseMessage
{
    /// <summary>Sends it to the window on the default X display; false when there is no display or the server refused it.</summary>
    public static bool Send(nuint window)
    {
        var display = Xlib.OpenDisplay();
        if (display == 0) return false;
        try
        {
            var message = new Xlib.ClientMessageEvent
            {
                Type = Xlib.ClientMessage,
                Window = window,
                MessageType = Xlib.XInternAtom(display, "WM_PROTOCOLS", 0),
                Format = 32,
                Data0 = (nint)Xlib.XInternAtom(display, "WM_DELETE_WINDOW", 0),
            };
            var sent = Xlib.XSendEvent(display, window, 0, 0, &message) != 0;
            Xlib.XFlush(display);
            return sent;
        }
        finally
        {
            Xlib.XCloseDisplay(display);
        }
    }
}
