using System.Numerics;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Widgets;

namespace TruthOrDare.Desktop.Tests;

/// <summary>Builders for the small scenes window tests draw, so each test's scene reads as what it shows.</summary>
internal static class WindowScene
{
    /// <summary>The scene's canvas, "Canvas", filled by a backdrop of one colour.</summary>
    public static SceneObject Canvas(Scene scene, Rgba backdrop)
    {
        var canvas = scene.CreateCanvas("Canvas");
        Fill(canvas, "Backdrop", backdrop);
        return canvas;
    }

    /// <summary>A child of one colour over the whole of its parent.</summary>
    public static SceneObject Fill(SceneObject parent, string name, Rgba color)
    {
        var fill = parent.AddChild(name);
        fill.Rect.Stretch();
        fill.AddComponent<Image>().Color = color;
        return fill;
    }

    /// <summary>A child of a fixed size (canvas units) at a place; coloured when a colour is given.</summary>
    public static SceneObject Box(SceneObject parent, string name, float width, float height, float x = 0, float y = 0, Rgba? color = null)
    {
        var box = parent.AddChild(name);
        box.Rect.SetFixed(width, height);
        box.LocalPosition = new Vector3(x, y, 0);
        if (color is { } c) box.AddComponent<Image>().Color = c;
        return box;
    }
}
