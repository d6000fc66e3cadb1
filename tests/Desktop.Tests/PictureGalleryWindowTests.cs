/*
 * Shows every registered game picture in one grid in a real window and judges the result by
 * screenshot pixels. Build has to have filled _cells by the time the TestWindow is constructed,
 * because the test counts the cells at once, then waits until each picture is ready before it
 * takes a screenshot. Every cell must differ clearly from the grey backdrop, and the one cell with
 * the shine shader must be brighter at one shader position than at another.
 */
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Widgets;
using TruthOrDare.Game.Art;
using TruthOrDare.Game.Audio;
using Color = Raylib_cs.Color;

namespace TruthOrDare.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class PictureGalleryWindowTests
{
    private const int Columns = 8;
    private const int Rows = 8;
    private const float CellWidth = 720f / Columns;
    private const float CellHeight = 1280f / Rows;
    private static readonly Rgba Backdrop = new(128, 128, 128);

    /// <summary>
    /// Filled by Build in the order of the picture names; the test finds its pictures and their
    /// screen areas through it.
    /// </summary>
    private readonly List<Image> _cells = [];

    [Fact]
    public void Every_picture_of_the_game_shows_in_the_window_and_the_glint_sweeps_across_one()
    {
        using var window = new TestWindow(Register, Build);
        // The lower bound keeps a nearly empty registry from passing. The upper one keeps the grid
        // inside its area: a 65th picture would have its centre at y = 640 - 8.5 * 160 = -720,
        // past the edge at -640.
        Assert.InRange(_cells.Count, 20, Columns * Rows);
        // Pictures are painted off the main thread; the window shows each once it is ready.
        Assert.True(window.RunUntil(() => _cells.All(c => window.Runtime.Pictures.TryGet(c.Picture!, out _)), TimeSpan.FromSeconds(30)),
            "The pictures were not painted in time.");
        window.Frames(3);

        var shot = window.Screenshot();
        Assert.True(Shot.DistinctColors(shot.Region(0, 0, shot.Width, shot.Height)) > 2000, "The gallery looks blank.");
        foreach (var cell in _cells)
        {
            // The differences of the three channels are added up, so a grey of 141 (39 in all)
            // still counts as backdrop and one of 142 (42) counts as drawn.
            var drawn = Pixels(window, shot, cell).Count(c => Math.Abs(c.R - Backdrop.R) + Math.Abs(c.G - Backdrop.G) + Math.Abs(c.B - Backdrop.B) > 40);
            Assert.True(drawn > 200, $"\"{cell.Picture}\" shows almost nothing ({drawn} pixels).");
        }

        // Mid-sweep the band brightens the picture; late in the sweep it has left it.
        var shining = _cells.Single(c => c.Material.Shader == ShineShader.Name);
        shining.Material.SetFloat(Shine_Hendler.ShineLocation, 0.6f);
        var lit = Brightness(Pixels(window, window.Screenshot(), shining));
        shining.Material.SetFloat(Shine_Hendler.ShineLocation, 8f);
        var plain = Brightness(Pixels(window, window.Screenshot(), shining));
        Assert.True(lit > plain * 1.15, $"The glint should brighten the picture ({lit:F0} against {plain:F0}).");
    }

    private static void Register(Runtime runtime)
    {
        GamePictures.Register(runtime.Pictures);
        runtime.Shaders.Register(ShineShader.Name, ShineShader.Source);
    }

    private void Build(Scene scene)
    {
        var canvas = WindowScene.Canvas(scene, Backdrop);
        var names = scene.App.Pictures.Names.ToList();
        for (var i = 0; i < names.Count; i++)
        {
            // The cells are 90 by 160 and the boxes 82 by 152, which leaves a gap of 8. Positions
            // count from the middle of a 720 by 1280 area: picture 0 lies at (-315, 560), picture
            // 9, in the second column and row, at (-225, 400).
            var cell = WindowScene.Box(canvas, names[i], CellWidth - 8, CellHeight - 8,
                -360 + (i % Columns + 0.5f) * CellWidth, 640 - (i / Columns + 0.5f) * CellHeight);
            var image = cell.AddComponent<Image>();
            image.Picture = names[i];
            image.PreserveAspect = true;
            _cells.Add(image);
        }
        // Single throws unless exactly one cell holds the background, and the test's own search by
        // shader relies on there being just one.
        _cells.Single(c => c.Picture == PictureNames.Background).Material.Shader = ShineShader.Name;
    }

    private static IEnumerable<Color> Pixels(TestWindow window, Shot shot, Image cell)
    {
        var r = window.Runtime.Screen.ScreenRect(cell.Owner);
        return shot.Region((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height);
    }

    private static double Brightness(IEnumerable<Color> pixels) => pixels.Sum(c => c.R + c.G + c.B);
}
