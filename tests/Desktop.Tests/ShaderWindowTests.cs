/*
 * Checks custom shaders by reading the middle pixel of a picture from window screenshots. Register
 * adds a plain green picture and the RedShift shader under the names that Build gives to the
 * image, and Build keeps that image in _image so that the tests can find its place and change its
 * material. One test moves the shader's uniform between shots; the other swaps in source that
 * cannot compile and expects the green to remain.
 */
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Pictures;
using TruthOrDare.Engine.Widgets;

namespace TruthOrDare.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class ShaderWindowTests
{
    /// <summary>Blends the picture towards pure red by the float uniform "_Amount".</summary>
    internal const string RedShift = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float _Amount;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            finalColor = vec4(mix(texel.rgb, vec3(1.0, 0.0, 0.0), _Amount), texel.a);
        }
        """;

    private Image _image = null!;

    [Fact]
    public void A_float_uniform_of_the_material_changes_what_its_shader_draws()
    {
        using var window = new TestWindow(Register, Build);
        var rect = window.Runtime.Screen.ScreenRect(_image.Owner);
        // Both shots are read at this one pixel, well inside the picture, so edge smoothing plays
        // no part in the comparison.
        var centre = ((int)(rect.X + rect.Width / 2), (int)(rect.Y + rect.Height / 2));

        // The shader mixes by this amount: 0 keeps the texel, about (0, 200, 0), and 1 gives pure
        // red, (255, 0, 0). It has to be set before the screenshot that is meant to show it.
        _image.Material.SetFloat("_Amount", 0f);
        var plain = window.Screenshot()[centre.Item1, centre.Item2];
        _image.Material.SetFloat("_Amount", 1f);
        var shifted = window.Screenshot()[centre.Item1, centre.Item2];

        Assert.True(plain.R < 100 && plain.G > 150, $"Without the shift the picture should show green, not {plain}.");
        Assert.True(shifted.R > 200 && shifted.G < 60, $"With the shift the picture should show red, not {shifted}.");
    }

    [Fact]
    public void A_shader_that_does_not_compile_leaves_the_picture_drawn_plainly()
    {
        using var window = new TestWindow(runtime =>
        {
            Register(runtime);
            runtime.Shaders.Register("broken", "#version 330\nthis is not glsl");
        }, scene =>
        {
            // Build has to run first: it creates _image and names the working shader, which the
            // next line replaces.
            Build(scene);
            _image.Material.Shader = "broken";
        });
        var rect = window.Runtime.Screen.ScreenRect(_image.Owner);
        var pixel = window.Screenshot()[(int)(rect.X + rect.Width / 2), (int)(rect.Y + rect.Height / 2)];
        Assert.True(pixel.G > 150 && pixel.R < 100, $"The picture should still show, plainly green, not {pixel}.");
    }

    private static void Register(Runtime runtime)
    {
        runtime.Shaders.Register("red-shift", RedShift);
        runtime.Pictures.Register("green", () =>
        {
            var image = new PixelImage(8, 8);
            // Steps through whole pixels of four bytes, writing green and alpha. Red is left at
            // its initial zero, which the tests' limit of R < 100 relies on.
            for (var i = 0; i < image.Pixels.Length; i += 4)
            {
                image.Pixels[i + 1] = 200;
                image.Pixels[i + 3] = 255;
            }
            return image;
        });
    }

    private void Build(Scene scene)
    {
        _image = WindowScene.Box(scene.CreateCanvas("Canvas"), "Picture", 400, 400).AddComponent<Image>();
        _image.Picture = "green";
        _image.Material.Shader = "red-shift";
    }
}
