using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Widgets;
using TruthOrDare.Game.Art;

namespace TruthOrDare.Game.Scenes.Kit;

/// <summary>
/// A text the kit made: its design size and colour, shown in the run's look. It takes the look
/// when made and again in the <see cref="LookKeeper"/>'s pass after the look changes. A text that has no room
/// for its size in its box (bigger text, or a long word) takes the largest that fits, down to
/// three quarters of its design size; one whose size a fitter sets (<see cref="TextFit"/>) takes
/// only the colour.
/// </summary>
public sealed class StyledText : Component
{
    private const float SizeStep = 1;

    /// <summary>How far below its design size a text may shrink to fit its box.</summary>
    public const float SmallestScale = 0.75f;

    private TextLabel _label = null!;
    private LookSwitch _look = null!;

    public float DesignSize { get; private set; }
    public Rgba DesignColor { get; private set; }

    /// <summary>Whether a fitter sets the size; the look then sets only the colour.</summary>
    public bool SizeFitted { get; set; }

    public static StyledText Of(TextLabel label) => label.Owner.GetComponent<StyledText>()
        ?? throw new InvalidOperationException($"{label.Owner.Path}: a text not made by the kit");

    /// <summary>Gives the label its design size and colour, shown in the run's look from now on.</summary>
    public static StyledText Attach(TextLabel label, float size, Rgba color)
    {
        var styled = label.Owner.AddComponent<StyledText>();
        styled._label = label;
        styled._look = LookSwitch.Of(label.App);
        styled.DesignSize = size;
        styled.DesignColor = color;
        styled.Apply();
        var keeper = LookKeeper.Of(label.App);
        keeper.Add(styled);
        label.Changed += () => keeper.Changed(styled);
        return styled;
    }

    /// <summary>A new design colour, shown at once.</summary>
    public void SetColor(Rgba design)
    {
        DesignColor = design;
        _label.Color = Style.TextColor(_look, design);
    }

    /// <summary>A new design size, shown at once and fitted in the next pass.</summary>
    public void SetSize(float design)
    {
        DesignSize = design;
        Apply();
        LookKeeper.Of(App).Changed(this);
    }

    /// <summary>The look now: the colour, and the size unless a fitter sets it (fitted to the box by <see cref="Fit"/>).</summary>
    public void Apply()
    {
        _label.Color = Style.TextColor(_look, DesignColor);
        if (SizeFitted) return;
        _label.FontSize = Style.TextSize(_look, DesignSize);
    }

    /// <summary>Fits the size to the words now, unless a fitter sets it.</summary>
    internal void Fit()
    {
        if (!SizeFitted) FitSize();
    }

    private void FitSize()
    {
        _label.FontSize = Style.TextSize(_look, DesignSize);
        var smallest = DesignSize * SmallestScale;
        while (_label.FontSize - SizeStep >= smallest && !TextFit.FitsBox(_label))
        {
            // Below the design size the steps are those of the usual look, so bigger text is never the smaller.
            var next = _label.FontSize - SizeStep;
            _label.FontSize = next < DesignSize && _label.FontSize > DesignSize ? DesignSize : next;
        }
    }
}
