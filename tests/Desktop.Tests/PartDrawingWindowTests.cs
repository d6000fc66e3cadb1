using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Pictures;
using TruthOrDare.Engine.Widgets;

namespace TruthOrDare.Desktop.Tests;

/// <summary>
/// A picture whose effect changes every frame is drawn in part over the layers under it, which
/// are kept from frame to frame and not drawn again: whatever happens to those layers meanwhile,
/// each part makes the pixels of the frame drawn whole.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PartDrawingWindowTests
{
    private const int Steps = 40;
    private Image _under = null!;
    private Image _over = null!;
    private bool _veiled;

    [Theory]
    [InlineData("left alone")]
    [InlineData("recoloured")]
    [InlineData("repainted")]
    [InlineData("moved")]
    [InlineData("veiled")]
    public void A_picture_changing_over_layers_is_drawn_in_part_as_the_whole_frame_draws_it_when_the_layer_under_it_is(string how)
    {
        _veiled = how == "veiled";
        using var window = new TestWindow(Register, Build, checkSkippedFrames: true);
        Assert.True(window.RunUntil(() => window.Host.PicturesPending == 0 && !window.Host.FontsBuilding, TimeSpan.FromSeconds(20)), "The pictures never came up.");
        window.Frames(3);
        var check = window.Host.SkippedFrames!;
        var parts = check.PartsCompared;

        for (var step = 1; step <= Steps; step++)
        {
            _over.Material.SetFloat("_Amount", step / (2f * Steps));
            if (step == Steps / 2)
            {
                switch (how)
                {
                    case "recoloured":
                        _under.Color = new Rgba(250, 250, 40, 255);
                        break;
                    case "repainted":
                        // A new texture in place of the old, which the GL may give the old one's number.
                        window.Runtime.Pictures.Register("under", () => Solid(30, 60, 220));
                        break;
                    case "moved":
                        _under.Owner.LocalPosition += new System.Numerics.Vector3(0.5f, 0, 0);
                        break;
                }
            }
            window.Frames(1);
        }

        Assert.True(check.PartsCompared - parts >= Steps / 2, $"Only {check.PartsCompared - parts} of {Steps} frames were drawn in part.");
        Assert.True(check.PartMismatches.Count == 0,
            $"{check.PartMismatches.Count} frames drawn in part made other pixels than drawn whole, the first at frame {check.PartMismatches.FirstOrDefault()}.");
        var screen = window.Runtime.Screen.ScreenRect(_under.Owner);
        var middle = window.Screenshot()[(int)(screen.X + screen.Width / 2), (int)(screen.Y + screen.Height / 2)];
        Assert.True(how != "repainted" || middle.B > middle.G, $"The repainted picture under the glint does not show: {middle}.");
    }

    private static void Register(Runtime runtime)
    {
        runtime.Shaders.Register("red-shift", ShaderWindowTests.RedShift);
        runtime.Pictures.Register("under", () => Solid(200, 120, 40));
        // Half see-through, so the layer under it shows and counts.
        runtime.Pictures.Register("over", () => Solid(40, 200, 90, 140));
    }

    private void Build(Scene scene)
    {
        var canvas = WindowScene.Canvas(scene, new Rgba(20, 20, 30, 255));
        _under = WindowScene.Box(canvas, "Under", 300, 300).AddComponent<Image>();
        _under.Picture = "under";
        _over = WindowScene.Box(canvas, "Over", 400, 400).AddComponent<Image>();
        _over.Picture = "over";
        _over.Material.Shader = "red-shift";
        // See-through and wider than the part: drawn over the kept layers, it reaches the pixels around the part.
        if (_veiled) WindowScene.Box(canvas, "Veil", 600, 600, color: new Rgba(255, 255, 255, 90));
    }

    private static PixelImage Solid(byte r, byte g, byte b, byte a = 255)
    {
        var image = new PixelImage(16, 16);
        for (var i = 0; i < image.Pixels.Length; i += 4)
        {
            image.Pixels[i] = r;
            image.Pixels[i + 1] = g;
            image.Pixels[i + 2] = b;
            image.Pixels[i + 3] = a;
        }
        return image;
    }
}
