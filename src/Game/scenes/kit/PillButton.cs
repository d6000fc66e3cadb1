using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Widgets;
using TruthOrDare.Game.Art;

namespace TruthOrDare.Game.Scenes.Kit;

/// <summary>A big glossy button: a painted face stretched to the box (4 : 1 keeps it true) with its caption.</summary>
public static class PillButton
{
    public static Button Make(SceneObject parent, string name, string caption, string face, float width, float height,
        float x, float y, Action<string> onClick) =>
        WithCaption(parent, name, caption, face, width, height, x, y, onClick).Button;

    public static Button Make(SceneObject parent, string name, string caption, string face, float width, float height,
        float x, float y, Action onClick) =>
        Make(parent, name, caption, face, width, height, x, y, _ => onClick());

    public static Pill WithCaption(SceneObject parent, string name, string caption, string face, float width, float height,
        float x, float y, Action<string> onClick)
    {
        var image = Ui.Picture(parent, name, face, width, height, x, y, keepAspect: false);
        var button = image.Owner.AddComponent<Button>();
        button.Clicked += () => onClick(name);
        // The face's rim and shadow take the outer eighth; the caption sits on the glass.
        var label = Ui.Text(Ui.Fill(image.Owner, "Label", height * 0.3f, height * 0.1f, height * 0.3f, height * 0.2f),
            caption, Style.ButtonSize, Style.CaptionOn(face), bold: true);
        label.Wrap = false;
        return new Pill(button, label);
    }

    public static Pill WithCaption(SceneObject parent, string name, string caption, string face, float width, float height,
        float x, float y, Action onClick) =>
        WithCaption(parent, name, caption, face, width, height, x, y, _ => onClick());

    // A dimmed face is darkened, and its caption turns light so it still reads on it.
    private static readonly Rgba DimmedFace = Rgba.Hex("#707070");

    /// <summary>Makes the button look unready, or as made again; it still takes taps either way.</summary>
    public static void Dim(Pill pill, bool dimmed)
    {
        var face = pill.Button.Owner.GetComponent<Image>()!;
        face.Color = dimmed ? DimmedFace : Rgba.White;
        StyledText.Of(pill.Caption).SetColor(dimmed ? Style.Text : Style.CaptionOn(face.Picture ?? ""));
    }
}
