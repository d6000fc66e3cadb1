using System.Numerics;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Widgets;
using TruthOrDare.Game.Art;

namespace TruthOrDare.Game.Scenes.Kit;

/// <summary>
/// Small builders that keep a screen's layout file reading like the screen. Sizes and places
/// are canvas units (the view is 720 × 1280, y up, 0 in the middle of the parent); a screen
/// root is a canvas of its own, whose position is in layout units and is what transitions move.
/// </summary>
public static class Ui
{
    /// <summary>A full-view screen: a canvas root, drawn over the screens built before it.</summary>
    public static SceneObject Screen(Scene scene, string name) => scene.CreateCanvas(name);

    /// <summary>An empty object of a fixed size.</summary>
    public static SceneObject Box(SceneObject parent, string name, float width, float height, float x = 0, float y = 0)
    {
        var o = parent.AddChild(name);
        o.Rect.SetFixed(width, height);
        o.LocalPosition = new Vector3(x, y, 0);
        return o;
    }

    /// <summary>An empty object filling its parent, less the margins.</summary>
    public static SceneObject Fill(SceneObject parent, string name, float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        var o = parent.AddChild(name);
        o.Rect.Stretch(left, top, right, bottom);
        // Stretching only shrinks about the middle; uneven margins move the middle too.
        o.LocalPosition = new Vector3((left - right) / 2, (bottom - top) / 2, 0);
        return o;
    }

    /// <summary>A picture from the library in a box; keeps its aspect unless told to stretch.</summary>
    public static Image Picture(SceneObject parent, string name, string picture, float width, float height,
        float x = 0, float y = 0, bool keepAspect = true)
    {
        var image = Box(parent, name, width, height, x, y).AddComponent<Image>();
        image.Picture = picture;
        image.PreserveAspect = keepAspect;
        return image;
    }

    /// <summary>A plain panel of one colour with rounded corners, shown in the run's look (<see cref="StyledPanel"/>).</summary>
    public static Image Panel(SceneObject o, Rgba color, float radius = Style.CornerRadius) => Panel(o, color, radius, buttonFace: false);

    /// <summary>A plain panel that is a button's face: with high contrast it wears an outline.</summary>
    public static Image ButtonFace(SceneObject o, Rgba color, float radius) => Panel(o, color, radius, buttonFace: true);

    private static Image Panel(SceneObject o, Rgba color, float radius, bool buttonFace)
    {
        var image = o.AddComponent<Image>();
        image.CornerRadius = radius;
        StyledPanel.Attach(image, color, buttonFace);
        return image;
    }

    /// <summary>A text of a design size and colour, shown in the run's look (<see cref="StyledText"/>).</summary>
    public static TextLabel Text(SceneObject o, string text, float size, Rgba color, bool bold = false)
    {
        var label = o.AddComponent<TextLabel>();
        label.Text = text;
        label.Bold = bold;
        StyledText.Attach(label, size, color);
        return label;
    }

    /// <summary>A text in a box of its own.</summary>
    public static TextLabel Label(SceneObject parent, string name, string text, float size, Rgba color,
        float width, float height, float x = 0, float y = 0, bool bold = false) =>
        Text(Box(parent, name, width, height, x, y), text, size, color, bold);

    /// <summary>
    /// A rounded button named by the name it passes to its handler, with its caption in a child
    /// "Label" (Overview: a button passes its own name).
    /// </summary>
    public static Button Button(SceneObject parent, string name, string caption, float width, float height,
        float x, float y, Rgba face, Action<string> onClick, Rgba? ink = null)
    {
        var o = Box(parent, name, width, height, x, y);
        ButtonFace(o, face, MathF.Min(Style.CornerRadius, height / 2));
        var button = o.AddComponent<Button>();
        button.Clicked += () => onClick(name);
        var label = Text(Fill(o, "Label", 16, 0, 16, 0), caption, Style.ButtonSize, ink ?? Style.Text, bold: true);
        label.Wrap = false;
        return button;
    }

    public static Button Button(SceneObject parent, string name, string caption, float width, float height,
        float x, float y, Rgba face, Action onClick, Rgba? ink = null) =>
        Button(parent, name, caption, width, height, x, y, face, _ => onClick(), ink);

    /// <summary>A picture that is a button, named by the name it passes to its handler.</summary>
    public static Button IconButton(SceneObject parent, string name, string picture, float size, float x, float y, Action<string> onClick) =>
        IconButton(parent, name, picture, size, x, y, () => onClick(name));

    // The click is taken as it is: every list row has one, and wrapping it as a named click made two closures a row.
    public static Button IconButton(SceneObject parent, string name, string picture, float size, float x, float y, Action onClick)
    {
        var image = Picture(parent, name, picture, size, size, x, y);
        var button = image.Owner.AddComponent<Button>();
        button.Clicked += onClick;
        return button;
    }

    /// <summary>A one-line text field on a light panel, with a hint shown while it is empty.</summary>
    public static TextInput Input(SceneObject parent, string name, string hint, float width, float height, float x = 0, float y = 0)
    {
        var o = Box(parent, name, width, height, x, y);
        Panel(o, Style.Cloud, height / 2);
        var input = o.AddComponent<TextInput>();
        var placeholder = Text(Fill(o, "Placeholder", 32, 0, 32, 0), hint, Style.BodySize, Style.FieldHint);
        placeholder.Align = TextAlign.Left;
        placeholder.Wrap = false;
        var text = Text(Fill(o, "Text", 32, 0, 32, 0), "", Style.BodySize, Style.Ink);
        text.Align = TextAlign.Left;
        text.Wrap = false;
        input.TextComponent = text;
        input.Placeholder = placeholder;
        return input;
    }

    /// <summary>A clipped, scrolling list whose rows stack in its child "Content".</summary>
    public static ScrollView List(SceneObject parent, string name, float width, float height, float x = 0, float y = 0,
        float spacing = 16)
    {
        var o = Box(parent, name, width, height, x, y);
        var scroll = o.AddComponent<ScrollView>();
        var content = o.AddChild("Content");
        scroll.AttachContent(content);
        var layout = content.AddComponent<VerticalLayout>();
        layout.Spacing = spacing;
        layout.PaddingTop = spacing;
        layout.PaddingBottom = spacing;
        return scroll;
    }
}
