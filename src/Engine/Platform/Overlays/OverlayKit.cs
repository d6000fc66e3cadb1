using System.Numerics;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Text;
using TruthOrDare.Engine.Widgets;

namespace TruthOrDare.Engine.Platform.Overlays;

/// <summary>
/// Builders for what the phone itself draws over the game (adverts, share sheets): objects on
/// the top layer in canvas units (the view is 720 × 1280, y up, 0 in the middle of the parent).
/// </summary>
internal static class OverlayKit
{
    /// <summary>A full-view root on the top layer that takes all input while it is up.</summary>
    public static (SceneObject Root, Modal Modal) ModalRoot(Runtime runtime, string name)
    {
        var root = runtime.Scenes.TopLayer.CreateCanvas(name);
        return (root, root.AddComponent<Modal>());
    }

    public static SceneObject Child(this SceneObject parent, string name, float width, float height, float x = 0, float y = 0)
    {
        var o = parent.AddChild(name);
        o.Rect.SetFixed(width, height);
        o.LocalPosition = new Vector3(x, y, 0);
        return o;
    }

    public static SceneObject Filled(this SceneObject o, Rgba color, float radius = 0)
    {
        var image = o.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return o;
    }

    public static SceneObject Pictured(this SceneObject o, string picture)
    {
        var image = o.AddComponent<Image>();
        image.Picture = picture;
        image.PreserveAspect = true;
        return o;
    }

    public static TextLabel Written(this SceneObject o, string text, float size, Rgba color, bool bold = false,
        TextAlign align = TextAlign.Center)
    {
        var label = o.AddComponent<TextLabel>();
        (label.Text, label.FontSize, label.Color, label.Bold, label.Align) = (text, size, color, bold, align);
        return label;
    }

    /// <summary>Makes the object a button that runs <paramref name="onClick"/>.</summary>
    public static SceneObject Tappable(this SceneObject o, Action onClick)
    {
        o.AddComponent<Button>().Clicked += onClick;
        return o;
    }

    /// <summary>A rounded button with its caption in a child "Label".</summary>
    public static SceneObject CaptionButton(this SceneObject parent, string name, string caption, float width, float height,
        float x, float y, Rgba face, Rgba ink, Action onClick)
    {
        var o = parent.Child(name, width, height, x, y).Filled(face, height / 2).Tappable(onClick);
        var label = o.Child("Label", width - 24, height).Written(caption, height * 0.42f, ink, bold: true);
        label.Wrap = false;
        return o;
    }

    /// <summary>The height a text wrapped to this width needs, in canvas units.</summary>
    public static float HeightOf(Runtime runtime, string text, float width, float size, bool bold = false)
    {
        var lines = new List<string>();
        TextWrapper.Wrap(text, width, size, runtime.TextMetrics, lines, bold);
        return Math.Max(1, lines.Count) * runtime.TextMetrics.LineHeight(size);
    }
}
