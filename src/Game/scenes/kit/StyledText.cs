using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Widgets;
using TruthOrDare.Game.Art;

namespace TruthOrDare.Game.Scenes.Kit;

/// <summary>
/// A text the kit made: its design size and colour, shown in the run's look. It takes the look
/// when made and again on the first frame step after the look changes. A text that has no room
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
    private int _version = -1;
    private bool _fitDue;
    private string? _fittedText;
    private bool _fittedWrap;
    private System.Numerics.Vector2 _fittedBox;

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
        return styled;
    }

    /// <summary>A new design colour, shown at once.</summary>
    public void SetColor(Rgba design)
    {
        DesignColor = design;
        _label.Color = Style.TextColor(_look, design);
    }

    /// <summary>A new design size, shown at once.</summary>
    public void SetSize(float design)
    {
        DesignSize = design;
        Apply();
    }

    /// <summary>The look now: the colour, and the size unless a fitter sets it.</summary>
    public void Apply()
    {
        _version = _look.Version;
        _label.Color = Style.TextColor(_look, DesignColor);
        if (SizeFitted) return;
        _label.FontSize = Style.TextSize(_look, DesignSize);
        // Fitted on the frame step, once the box and the wrapping are set.
        _fitDue = true;
    }

    protected override void Update()
    {
        if (_look.Follow().Version != _version) Apply();
        if (SizeFitted) return;
        if (_fitDue || !ReferenceEquals(_label.Text, _fittedText) || _label.Wrap != _fittedWrap || Owner.Size != _fittedBox) FitSize();
    }

    private void FitSize()
    {
        _fitDue = false;
        _fittedText = _label.Text;
        _fittedWrap = _label.Wrap;
        _fittedBox = Owner.Size;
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
