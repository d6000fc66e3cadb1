/*
 * Runs a window whose one picture is painted by a function that blocks on an event, so the test
 * decides when the picture is ready. While it blocks, the window runs frames but presents none,
 * and a capture of the X window is black. Once the event is set, frames run until one is
 * presented, and a second capture must show both panel and picture.
 */
using System.Globalization;
using TruthOrDare.Desktop.Tests.WholeGame;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Pictures;
using TruthOrDare.Engine.Widgets;
using Image = TruthOrDare.Engine.Widgets.Image;

namespace TruthOrDare.Desktop.Tests;

/// <summary>The window never shows a screen with one of its pictures missing: until they are all up it keeps what it had.</summary>
[Collection(WindowCollection.Name)]
public sealed class CompleteFrameWindowTests
{
    private static readonly Rgba Panel = new(30, 60, 200, 255);

    [Fact]
    public void A_screen_waits_in_the_launch_colour_until_its_picture_is_painted_then_shows_whole()
    {
        using var painted = new ManualResetEventSlim();
        using var window = new TestWindow(runtime => runtime.Pictures.Register("slow", () =>
        {
            // Bounded, so a failed assertion before the event is set cannot hold the painter for
            // ever.
            painted.Wait(TimeSpan.FromSeconds(20));
            var image = new PixelImage(4, 4);
            // Four bytes a pixel: red 230 and alpha 255, with green and blue left at 0, give the
            // (230, 0, 0) expected in the middle.
            for (var i = 0; i < image.Pixels.Length; i += 4) (image.Pixels[i], image.Pixels[i + 3]) = (230, 255);
            return image;
        }), scene =>
        {
            var canvas = scene.CreateCanvas("Canvas");
            WindowScene.Box(canvas, "Panel", View.CanvasWidth, View.CanvasHeight, color: Panel);
            WindowScene.Box(canvas, "Picture", 200, 200).AddComponent<Image>().Picture = "slow";
        });
        var id = ulong.Parse(TestWindow.WindowId(), CultureInfo.InvariantCulture);
        window.Frames(30);
        Assert.Equal(0, window.Host.FramesPresented);
        var waiting = WindowCapture.Take(Environment.GetEnvironmentVariable("DISPLAY")!, id);
        Assert.Equal((0, 0, 0), Pixel(waiting, waiting.Width / 2, waiting.Height / 2));
        // The corner later shows only the panel, which needs no painting; black here means that
        // not even the finished part was shown early.
        Assert.Equal((0, 0, 0), Pixel(waiting, 5, 5));

        painted.Set();
        Assert.True(window.RunUntil(() => window.Host.FramesPresented > 0, TimeSpan.FromSeconds(20)), "The screen was never presented.");
        var whole = WindowCapture.Take(Environment.GetEnvironmentVariable("DISPLAY")!, id);
        Assert.Equal((230, 0, 0), Pixel(whole, whole.Width / 2, whole.Height / 2));
        Assert.Equal((Panel.R, Panel.G, Panel.B), Pixel(whole, 5, 5));
    }

    private static (int R, int G, int B) Pixel(PixelImage shot, int x, int y)
    {
        // Row by row, four bytes a pixel: in a shot 450 wide, (5, 5) starts at (5 * 450 + 5) * 4 =
        // 9020.
        var i = (y * shot.Width + x) * 4;
        return (shot.Pixels[i], shot.Pixels[i + 1], shot.Pixels[i + 2]);
    }
}
