using TruthOrDare.Desktop.Window;
using TruthOrDare.Engine.Widgets;

namespace TruthOrDare.Desktop.Tests;

/// <summary>The window's close button, as a window manager reports it: a WM_DELETE_WINDOW message.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowCloseTests
{
    [Fact]
    public void A_close_request_that_arrives_while_the_host_waits_between_frames_is_kept_until_the_loop_ends()
    {
        using var window = new TestWindow(_ => { }, scene => scene.CreateCanvas("Root").AddChild("Label").AddComponent<TextLabel>().Text = "Close me");
        Assert.False(window.Host.CloseRequested);

        Assert.True(WindowCloseMessage.Send(nuint.Parse(TestWindow.WindowId())), "No X display, or the X server refused the close message.");
        // Each frame's wait polls the window dozens of times; the request must outlive every poll after it.
        window.Frames(10);

        Assert.True(window.Host.CloseRequested, "The close request was lost.");
    }
}
