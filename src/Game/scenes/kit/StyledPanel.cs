using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Widgets;
using TruthOrDare.Game.Art;

namespace TruthOrDare.Game.Scenes.Kit;

/// <summary>
/// A plain panel the kit made: its design colour, shown in the run's look, and with high
/// contrast an outline when the panel is a button. It follows a change of the look on the first
/// frame step after it, as the texts do.
/// </summary>
public sealed class StyledPanel : Component
{
    private Image _image = null!;
    private LookSwitch _look = null!;
    private int _version = -1;

    public Rgba DesignColor { get; private set; }

    public static StyledPanel Of(Image image) => image.Owner.GetComponent<StyledPanel>()
        ?? throw new InvalidOperationException($"{image.Owner.Path}: a panel not made by the kit");

    public static StyledPanel Attach(Image image, Rgba color)
    {
        var styled = image.Owner.AddComponent<StyledPanel>();
        styled._image = image;
        styled._look = LookSwitch.Of(image.App);
        styled.DesignColor = color;
        styled.Apply();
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
        _version = _look.Version;
        _image.Color = Style.PanelColor(_look, DesignColor);
        var outlined = _look.HighContrast && Owner.GetComponent<Button>() is not null;
        _image.OutlineWidth = outlined ? Style.OutlineWidth : 0;
        _image.OutlineColor = HighContrastPalette.Outline;
    }

    // The button is added after its face, so the first step looks again.
    protected override void Start() => Apply();

    protected override void Update()
    {
        if (_look.Follow().Version != _version) Apply();
    }
}
