using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Widgets;
using TruthOrDare.Game.Art;

namespace TruthOrDare.Game.Scenes.Kit;

/// <summary>A small lilac button with a one-line caption, for an action beside the main ones.</summary>
public static class Chip
{
    public static Button Make(SceneObject parent, string name, string caption, float width, float height, float x, float y, Action onClick)
    {
        var chip = Ui.Box(parent, name, width, height, x, y);
        Ui.ButtonFace(chip, Style.Lilac, height / 2);
        Ui.Text(Ui.Fill(chip, "Label", 8, 0, 8, 0), caption, Style.CaptionSize, Style.Ink, bold: true).Wrap = false;
        var button = chip.AddComponent<Button>();
        button.Clicked += onClick;
        return button;
    }
}
