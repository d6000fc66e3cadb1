using System.Numerics;
using Raylib_cs;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Widgets;
using Image = TruthOrDare.Engine.Widgets.Image;

namespace TruthOrDare.Desktop.Tests;

/// <summary>
/// The window resized far from the phone's shape during play, then minimised and restored:
/// the 9:16 view stays letterboxed in the middle, and a click lands on what is drawn under it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ResizedWindowTests
{
    private static readonly Color Backdrop = new(20, 30, 90, 255);
    private static readonly Color Bar = new(8, 4, 16, 255);

    // Buttons by canvas position (x right, y up from the view's centre; the view is 720 × 1280).
    private static readonly (string Name, Vector2 At, Color Color)[] Targets =
    [
        ("TopLeft", new(-250, 450), new Color(230, 40, 120, 255)),
        ("TopRight", new(250, 450), new Color(40, 200, 90, 255)),
        ("BottomLeft", new(-250, -450), new Color(250, 200, 30, 255)),
        ("BottomRight", new(250, -450), new Color(60, 160, 250, 255)),
        ("Middle", new(0, 0), new Color(240, 240, 240, 255)),
    ];

    private readonly Dictionary<string, int> _clicks = [];

    /// <summary>The view rectangle each window size must show, worked out by hand: the largest 9:16 box, centred.</summary>
    private static readonly (int Width, int Height, float ViewX, float ViewY, float ViewWidth, float ViewHeight)[] Sizes =
    [
        (200, 200, 43.75f, 0, 112.5f, 200),
        (3000, 1200, 1162.5f, 0, 675, 1200),
        (450, 800, 0, 0, 450, 800),
    ];

    [Fact]
    public void The_view_stays_letterboxed_and_clicks_land_on_what_is_drawn_through_resizes_and_a_minimise()
    {
        using var window = new TestWindow(_ => { }, Build);

        foreach (var size in Sizes) ResizeAndCheck(window, size);

        // Minimised (unmapped, as a window manager hides an iconified window) while the game plays on, then restored.
        window.Xdotool("windowunmap", "{window}");
        window.Frames(10);
        window.Xdotool("windowmap", "{window}");
        Check(window, Sizes[^1]);
    }

    private void ResizeAndCheck(TestWindow window, (int Width, int Height, float ViewX, float ViewY, float ViewWidth, float ViewHeight) size)
    {
        // The screen is 1280 × 1024: a wider window is moved left so the view is on screen to be clicked.
        var origin = size.Width > 1280 ? new Vector2(-1000, -88) : Vector2.Zero;
        window.Xdotool("windowmove", "{window}", TestWindow.Pixel(origin.X), TestWindow.Pixel(origin.Y));
        window.Xdotool("windowsize", "{window}", TestWindow.Pixel(size.Width), TestWindow.Pixel(size.Height));
        Assert.True(window.RunUntil(() => Raylib.GetScreenWidth() == size.Width && Raylib.GetScreenHeight() == size.Height,
            TimeSpan.FromSeconds(10)), $"The window did not become {size.Width} × {size.Height}.");
        window.Frames(2);
        Check(window, size);
    }

    private void Check(TestWindow window, (int Width, int Height, float ViewX, float ViewY, float ViewWidth, float ViewHeight) size)
    {
        var screen = window.Runtime.Screen;
        var label = $"{size.Width} × {size.Height}";
        Assert.Equal((size.ViewX, size.ViewY, size.ViewWidth, size.ViewHeight), (screen.ViewX, screen.ViewY, screen.ViewWidth, screen.ViewHeight));

        var shot = window.Screenshot();
        Assert.Equal((size.Width, size.Height), (shot.Width, shot.Height));
        if (size.ViewX >= 1)
        {
            AssertColor(Bar, shot[(int)(size.ViewX / 2), size.Height / 2], $"{label}, left bar");
            AssertColor(Bar, shot[size.Width - 1 - (int)(size.ViewX / 2), size.Height / 2], $"{label}, right bar");
        }
        AssertColor(Backdrop, shot[(int)(size.ViewX + 2), size.Height / 2], $"{label}, the view's left edge");

        // Every button drawn where the view puts it, then one click on each, sent in one go.
        var clicks = new List<string>();
        var expected = new Dictionary<string, int>();
        foreach (var (name, at, color) in Targets)
        {
            var scale = size.ViewWidth / 720;
            var x = size.ViewX + (360 + at.X) * scale;
            var y = size.ViewY + (640 - at.Y) * scale;
            AssertColor(color, shot[(int)x, (int)y], $"{label}, {name} drawn");
            clicks.AddRange(["mousemove", "--window", "{window}", TestWindow.Pixel(x), TestWindow.Pixel(y), "mousedown", "1", "mouseup", "1"]);
            expected[name] = Clicks(name) + 1;
        }
        window.Xdotool([.. clicks]);
        // A click that missed its button would leave it short and another over.
        Assert.Equal(expected, Targets.ToDictionary(t => t.Name, t => Clicks(t.Name)));
    }

    private int Clicks(string name) => _clicks.GetValueOrDefault(name);

    private static void AssertColor(Color expected, Color actual, string where) =>
        Assert.True(Math.Abs(expected.R - actual.R) <= 2 && Math.Abs(expected.G - actual.G) <= 2 && Math.Abs(expected.B - actual.B) <= 2,
            $"{where}: expected ({expected.R}, {expected.G}, {expected.B}), found ({actual.R}, {actual.G}, {actual.B})");

    private void Build(Scene scene)
    {
        var canvas = WindowScene.Canvas(scene, new Rgba(Backdrop.R, Backdrop.G, Backdrop.B));
        foreach (var (name, at, color) in Targets)
        {
            var button = WindowScene.Box(canvas, name, 120, 120, at.X, at.Y, new Rgba(color.R, color.G, color.B));
            button.AddComponent<Button>().Clicked += () => _clicks[name] = _clicks.GetValueOrDefault(name) + 1;
        }
    }
}
