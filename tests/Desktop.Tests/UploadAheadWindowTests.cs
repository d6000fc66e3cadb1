using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Pictures;
using TruthOrDare.Engine.Widgets;

namespace TruthOrDare.Desktop.Tests;

/// <summary>Pictures the scene can show but does not show yet are uploaded ahead of need, one a frame at most.</summary>
[Collection(WindowCollection.Name)]
public sealed class UploadAheadWindowTests
{
    private const int Pictures = 40;

    [Fact]
    public void Pictures_of_hidden_screens_are_uploaded_one_a_frame_until_all_are_and_others_are_not()
    {
        using var window = new TestWindow(Register, scene => Hidden(scene.CreateCanvas("Root"), count: Pictures - 1));
        var pending = new List<int> { window.Host.PicturesPending };

        // Painting runs in the background: bounded by frames, however slow the machine.
        for (var frame = 0; frame < 60 * 60 && pending[^1] > 0; frame++)
        {
            window.Host.Frame();
            pending.Add(window.Host.PicturesPending);
        }

        Assert.True(pending[0] > Pictures / 2, $"Only {pending[0]} of {Pictures} pictures were left when the scene was up.");
        Assert.Equal(0, pending[^1]);
        // The last picture is in no object of the scene: it was not uploaded.
        var (uploaded, _) = window.Host.TextureBytes;
        Assert.Equal((Pictures - 1) * PictureBytes, uploaded);
        var largestStep = pending.Zip(pending.Skip(1)).Max(p => p.First - p.Second);
        Assert.Equal(1, largestStep);
    }

    [Fact]
    public void A_picture_on_screen_is_drawn_as_soon_as_it_is_ready_whatever_waits_to_be_uploaded_ahead()
    {
        Image? shown = null;
        using var window = new TestWindow(Register, scene =>
        {
            var root = scene.CreateCanvas("Root");
            Hidden(root, count: Pictures);
            var o = root.AddChild("Shown");
            o.Rect.SetFixed(720, 1280);
            shown = o.AddComponent<Image>();
            shown.Picture = "p0";
        });

        // The pictures ahead are uploaded last found first, so "p0" would come last: it shows long before its turn.
        Assert.True(window.RunUntil(() => Lit(window), TimeSpan.FromSeconds(30)), "The picture on screen never showed.");
        Assert.True(window.Host.PicturesPending > Pictures / 2, $"{window.Host.PicturesPending} pictures were still to upload.");
    }

    private static bool Lit(TestWindow window)
    {
        var shot = window.Screenshot();
        var middle = shot.Region(shot.Width / 2 - 5, shot.Height / 2 - 5, 10, 10);
        return middle.All(c => c.R > 200 && c.G < 60 && c.B < 60);
    }

    /// <summary>A 128 × 128 picture and its mipmap levels down to 1 × 1, four bytes a pixel.</summary>
    private const long PictureBytes = 4L * (128 * 128 + 64 * 64 + 32 * 32 + 16 * 16 + 8 * 8 + 4 * 4 + 2 * 2 + 1);

    /// <summary>A screen parked out of sight holding pictures p0 … p(count − 1).</summary>
    private static void Hidden(SceneObject root, int count)
    {
        var screen = root.AddChild("HiddenScreen");
        for (var i = 0; i < count; i++) screen.AddChild($"Icon{i}").AddComponent<Image>().Picture = $"p{i}";
        screen.SetActive(false);
    }

    private static void Register(Runtime runtime)
    {
        for (var i = 0; i < Pictures; i++)
        {
            runtime.Pictures.Register($"p{i}", () =>
            {
                var image = new PixelImage(128, 128);
                for (var p = 0; p < image.Pixels.Length; p += 4)
                {
                    image.Pixels[p] = 230;
                    image.Pixels[p + 1] = image.Pixels[p + 2] = 20;
                    image.Pixels[p + 3] = 255;
                }
                return image;
            });
        }
    }
}
