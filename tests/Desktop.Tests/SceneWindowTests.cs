/*
 * Opens a window on a small scene and checks it from outside, through screenshot pixels and real
 * mouse clicks. RegisterGradient supplies the picture that Build's Image refers to by name, and
 * Build keeps the text and the button in fields so that the test can ask the screen where they
 * lie. The button's handler counts into _clicks, which runs on through both clicks of the test.
 */
using System.Numerics;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Pictures;
using TruthOrDare.Engine.Widgets;

namespace TruthOrDare.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class SceneWindowTests
{
    private const string Quote = "“Truth” — or dare’s turn: pick one, and let the others judge it.";
    private static readonly Rgba Backdrop = new(20, 30, 90);

    private int _clicks;
    private SceneObject _button = null!;
    private TextLabel _text = null!;

    [Fact]
    public void The_window_shows_picture_text_and_button_and_a_fast_click_reaches_the_button()
    {
        using var window = new TestWindow(RegisterGradient, Build);

        var shot = window.Screenshot();
        // The gradient alone holds 64 * 64 different colours before scaling, while a window
        // showing just the backdrop would have very few.
        Assert.True(Shot.DistinctColors(shot.Region(0, 0, shot.Width, shot.Height)) > 50, "The window looks blank.");
        Assert.True(_text.LineCount >= 2, "The quote should wrap onto several lines.");
        var textRect = window.Runtime.Screen.ScreenRect(_text.Owner);
        // The text's (255, 230, 120) passes both limits and the backdrop's (20, 30, 90) fails
        // them, so the count measures glyphs.
        var ink = shot.Region((int)textRect.X, (int)textRect.Y, (int)textRect.Width, (int)textRect.Height)
            .Count(c => c.R > 150 && c.G > 150);
        Assert.True(ink > 500, $"The text region has almost no ink ({ink} pixels).");

        var centre = Centre(window.Runtime, _button);
        window.Click(centre.X, centre.Y);
        Assert.Equal(1, _clicks);

        // Press and release sent back to back, with no pause between them.
        window.Xdotool("mousemove", "--window", "{window}", TestWindow.Pixel(centre.X), TestWindow.Pixel(centre.Y), "mousedown", "1", "mouseup", "1");
        // The count carries on from the first click, so a press and release lost within one frame
        // would leave it at 1.
        Assert.Equal(2, _clicks);
    }

    private static Vector2 Centre(Runtime runtime, SceneObject o)
    {
        var r = runtime.Screen.ScreenRect(o);
        return new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
    }

    private static void RegisterGradient(Runtime runtime) => runtime.Pictures.Register("gradient", () =>
    {
        var image = new PixelImage(64, 64);
        for (var y = 0; y < 64; y++)
            for (var x = 0; x < 64; x++)
            {
                // Four bytes a pixel, row by row: x = 2, y = 1 starts at (64 + 2) * 4 = 264, with
                // red 8 and green 4. The largest value, 63 * 4 = 252, still fits a byte.
                var i = (y * 64 + x) * 4;
                image.Pixels[i] = (byte)(x * 4);
                image.Pixels[i + 1] = (byte)(y * 4);
                image.Pixels[i + 2] = 160;
                image.Pixels[i + 3] = 255;
            }
        return image;
    });

    private void Build(Scene scene)
    {
        var canvas = WindowScene.Canvas(scene, Backdrop);
        WindowScene.Box(canvas, "Picture", 300, 300, y: 380).AddComponent<Image>().Picture = "gradient";

        _text = WindowScene.Box(canvas, "Quote", 560, 300).AddComponent<TextLabel>();
        _text.Text = Quote;
        _text.FontSize = 52;
        _text.Color = new Rgba(255, 230, 120);

        _button = WindowScene.Box(canvas, "Button", 400, 140, y: -420);
        var face = _button.AddComponent<Image>();
        face.Color = new Rgba(230, 40, 120);
        face.CornerRadius = 40;
        _button.AddComponent<Button>().Clicked += () => _clicks++;
        var caption = _button.AddChild("Caption");
        caption.Rect.Stretch();
        var label = caption.AddComponent<TextLabel>();
        label.Text = "Tap me";
        label.FontSize = 48;
        label.Bold = true;
    }
}
