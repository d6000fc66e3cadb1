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
        var markSize = height - 24;
        var (row, _) = CaptionedRow(parent, name, caption, width, height, x, y, onClick,
            captionLeft: markOnLeft ? markSize + 40 : 32, captionRight: markOnLeft ? 24 : markSize + 40);
        var markX = (width / 2 - 16 - markSize / 2) * (markOnLeft ? -1 : 1);
        return Ui.Picture(row, markName, markPicture, markSize, markSize, markX);
    }

    /// <summary>A wide button row like <see cref="MarkRow"/> whose right end shows a short value, in a child named <paramref name="valueName"/>.</summary>
    public static TextLabel ValueRow(SceneObject parent, string name, string caption, string valueName,
        float width, float height, float x, float y, Action<string> onClick)
    {
        var valueSize = height - 24;
        var (row, _) = CaptionedRow(parent, name, caption, width, height, x, y, onClick, captionLeft: 32, captionRight: valueSize + 40);
        var badge = Ui.Box(row, valueName, valueSize, valueSize, width / 2 - 16 - valueSize / 2);
        Ui.Panel(badge, Style.Cloud.WithAlpha(60), valueSize / 2);
        return Ui.Text(badge, "", Style.BodySize, Style.Text, bold: true);
    }

    /// <summary>A wide button row like <see cref="MarkRow"/> with its caption alone, for a row that opens a screen; gives the caption.</summary>
    public static TextLabel CaptionRow(SceneObject parent, string name, string caption, float width, float height, float x, float y,
        Action<string> onClick) =>
        CaptionedRow(parent, name, caption, width, height, x, y, onClick, captionLeft: 32, captionRight: 32).Caption;

    private static (SceneObject Row, TextLabel Caption) CaptionedRow(SceneObject parent, string name, string caption, float width, float height,
        float x, float y, Action<string> onClick, float captionLeft, float captionRight)
    {
        var row = Ui.Box(parent, name, width, height, x, y);
        Ui.ButtonFace(row, Style.Cloud.WithAlpha(28), height / 2);
        row.AddComponent<Button>().Clicked += () => onClick(name);
        var label = Ui.Text(Ui.Fill(row, "Label", captionLeft, 0, captionRight, 0), caption, Style.BodySize, Style.Text, bold: true);
        label.Align = TextAlign.Left;
        return (row, label);
    }

    /// <summary>A pill button whose caption takes a larger type than the usual button size.</summary>
    public static Button BigPill(SceneObject parent, string name, string caption, string face, float width, float height,
        float x, float y, Action<string> onClick)
    {
        var pill = PillButton.WithCaption(parent, name, caption, face, width, height, x, y, onClick);
        StyledText.Of(pill.Caption).SetSize(Style.HeadingSize);
        return pill.Button;
    }
}
