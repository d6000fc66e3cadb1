using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Widgets;
using TruthOrDare.Game.Art;

namespace TruthOrDare.Game.Scenes.Kit;

/// <summary>Buttons of the setup screens besides the pill buttons: a round icon with a caption below, a row with a mark.</summary>
public static class Faces
{
    /// <summary>A round icon button with a small caption under it (the caption is not part of the button).</summary>
    public static Button CaptionedIcon(SceneObject parent, string name, string picture, string caption,
        float size, float x, float y, Action<string> onClick)
    {
        var button = Ui.IconButton(parent, name, picture, size, x, y, onClick);
        var label = Ui.Label(parent, name + "Caption", caption, Style.CaptionSize, Style.Text, size + 80, 44, x, y - size / 2 - 30, bold: true);
        label.Wrap = false;
        return button;
    }

    /// <summary>
    /// A wide button row on a soft panel: a caption, and a mark picture (a tick or a radio) in a
    /// child named <paramref name="markName"/>, on the left or on the right.
    /// </summary>
    public static Image MarkRow(SceneObject parent, string name, string caption, string markName, string markPicture,
        float width, float height, float x, float y, Action<string> onClick, bool markOnLeft)
    {
        var row = Ui.Box(parent, name, width, height, x, y);
        Ui.Panel(row, Style.Cloud.WithAlpha(28), height / 2);
        row.AddComponent<Button>().Clicked += () => onClick(name);
        var markSize = height - 24;
        var markX = (width / 2 - 16 - markSize / 2) * (markOnLeft ? -1 : 1);
        var mark = Ui.Picture(row, markName, markPicture, markSize, markSize, markX);
        var captionLeft = markOnLeft ? markSize + 40 : 32;
        var captionRight = markOnLeft ? 24 : markSize + 40;
        var label = Ui.Text(Ui.Fill(row, "Label", captionLeft, 0, captionRight, 0), caption, Style.BodySize, Style.Text, bold: true);
        label.Align = TextAlign.Left;
        return mark;
    }

    /// <summary>A pill button whose caption takes a larger type than the usual button size.</summary>
    public static Button BigPill(SceneObject parent, string name, string caption, string face, float width, float height,
        float x, float y, Action<string> onClick)
    {
        var button = PillButton.Make(parent, name, caption, face, width, height, x, y, onClick);
        button.Owner.Find("Label")!.GetComponent<TextLabel>()!.FontSize = Style.HeadingSize;
        return button;
    }
}
