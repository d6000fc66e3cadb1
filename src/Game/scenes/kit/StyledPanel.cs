using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Widgets;
using TruthOrDare.Game.Art;

namespace TruthOrDare.Game.Scenes.Kit;

/// <summary>
/// A plain panel the kit made: its design colour, shown in the run's look, and with high
/// contrast an outline when the panel is a button's face. It follows a change of the look in the
/// <see cref="LookKeeper"/>'s pass, as the texts do.
/// </summary>
public sealed class StyledPanel : Component
{
    private Image _image = null!;
    private LookSwitch _look = null!;

    public Rgba DesignColor { get; private set; }

    /// <summary>Whether the panel is a button's face, which wears an outline with high contrast.</summary>
    public bool IsButtonFace { get; private set; }

    public static StyledPanel Of(Image image) => image.Owner.GetComponent<StyledPanel>()
        ?? throw new InvalidOperationException($"{image.Owner.Path}: a panel not made by the kit");

    public static StyledPanel Attach(Image image, Rgba color, bool buttonFace = false)
    {
        var styled = image.Owner.AddComponent<StyledPanel>();
        styled._image = image;
        styled._look = LookSwitch.Of(image.App);
        styled.DesignColor = color;
        styled.IsButtonFace = buttonFace;
        styled.Apply();
        LookKeeper.Of(image.App).Add(styled);
        return styled;
    }

    /// <summary>A new design colour, shown at once.</summary>
    public void SetColor(Rgba design)
    {
        DesignColor = design;
        Apply();
    }

    public void Apply()
    {
        var outlined = _look.HighContrast && IsButtonFace;
        // An outlined face is solid, so the outline does not show through it.
        _image.Color = outlined ? HighContrastPalette.Solid(Style.PanelColor(_look, DesignColor)) : Style.PanelColor(_look, DesignColor);
        _image.OutlineWidth = outlined ? Style.OutlineWidth : 0;
        _image.OutlineColor = HighContrastPalette.Outline;
    }
}
