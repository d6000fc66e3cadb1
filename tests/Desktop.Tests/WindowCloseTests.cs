using System.Runtime.InteropServices;
using TruthOrDare.Engine.Widgets;

namespace TruthOrDare.Desktop.Tests;

/// <summary>The window's close button, as a window manager reports it: a WM_DELETE_WINDOW message.</summary>
[Collection(WindowCollection.Name)]
public sealed unsafe partial class WindowCloseTests
{
    [Fact]
    public void A_close_request_that_arrives_while_the_host_waits_between_frames_is_kept_until_the_loop_ends()
    {
        using var window = new TestWindow(_ => { }, scene => scene.CreateCanvas("Root").AddChild("Label").AddComponent<TextLabel>().Text = "Close me");
        Assert.False(window.Host.CloseRequested);

        SendClose(ulong.Parse(TestWindow.WindowId()));
        // Each frame's wait polls the window dozens of times; the request must outlive every poll after it.
        window.Frames(10);

        Assert.True(window.Host.CloseRequested, "The close request was lost.");
    }

    private static void SendClose(ulong window)
    {
        var display = XOpenDisplay(0);
        Assert.True(display != 0, "No X display.");
        try
        {
            var message = new ClientMessage
            {
                Type = 33,
                Window = window,
                MessageType = XInternAtom(display, "WM_PROTOCOLS", 0),
                Format = 32,
                Data0 = (long)XInternAtom(display, "WM_DELETE_WINDOW", 0),
            };
            Assert.NotEqual(0, XSendEvent(display, window, 0, 0, &message));
            XFlush(display);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct ClientMessage
    {
        [FieldOffset(0)] public int Type;
        [FieldOffset(32)] public ulong Window;
        [FieldOffset(40)] public ulong MessageType;
        [FieldOffset(48)] public int Format;
        [FieldOffset(56)] public long Data0;
    }

    [LibraryImport("libX11.so.6")] private static partial nint XOpenDisplay(nint name);
    [LibraryImport("libX11.so.6")] private static partial int XCloseDisplay(nint display);
    [LibraryImport("libX11.so.6")] private static partial int XFlush(nint display);
    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)] private static partial ulong XInternAtom(nint display, string name, int onlyIfExists);
    [LibraryImport("libX11.so.6")] private static partial int XSendEvent(nint display, ulong window, int propagate, nint mask, ClientMessage* e);
}
