using TruthOrDare.Engine.Text;

namespace TruthOrDare.Engine.Widgets;

public enum TextAlign
{
    Left,
    Center,
    Right,
}

public enum VerticalAlign
{
    Top,
    Middle,
    Bottom,
}

/// <summary>Text in the object's rectangle, wrapped to its width when <see cref="Wrap"/> is set.</summary>
public sealed class TextLabel : Graphic
{
    private readonly List<string> _lines = [];
    private string _text = "";
    private float _fontSize = 40f;
    private bool _wrap = true;
    private string? _laidOutText;
    private float _laidOutWidth = float.NaN;
    private float _laidOutSize;
    private bool _laidOutWrap;
    private bool _laidOutBold;

    public override bool RaycastTarget { get; set; }

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (value == _text) return;
            _text = value;
            Drawn();
            Changed?.Invoke();
        }
    }

    /// <summary>Raised when the words or the wrapping change, for whoever fits the text to its box.</summary>
    public event Action? Changed;

    /// <summary>Font size in canvas units.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => SetDrawn(ref _fontSize, value);
    }

    public bool Wrap
    {
        get => _wrap;
        set
        {
            if (value == _wrap) return;
            _wrap = value;
            Drawn();
            Changed?.Invoke();
        }
    }

    private bool _bold;
    private TextAlign _align = TextAlign.Center;
    private VerticalAlign _verticalAlign = VerticalAlign.Middle;
    private float _lineSpacing = 1f;

    public bool Bold
    {
        get => _bold;
        set => SetDrawn(ref _bold, value);
    }

    public TextAlign Align
    {
        get => _align;
        set => SetDrawn(ref _align, value);
    }

    public VerticalAlign VerticalAlign
    {
        get => _verticalAlign;
        set => SetDrawn(ref _verticalAlign, value);
    }

    /// <summary>Extra space between lines, as a fraction of the line height.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => SetDrawn(ref _lineSpacing, value);
    }

    /// <summary>The lines as laid out for the current width.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            ForceLayoutUpdate();
            return _lines;
        }
    }

    /// <summary>The text field that shows its text through this label, if any.</summary>
    public TextInput? Field
    {
        get
        {
            for (var o = Owner.Parent; o is not null; o = o.Parent)
            {
                var input = o.GetComponent<TextInput>();
                if (input is not null) return input.TextComponent == this ? input : null;
            }
            return null;
        }
    }

    /// <summary>The wrapped line count.</summary>
    public int LineCount => Lines.Count;

    /// <summary>Lays the text out now for the object's current width; cheap when nothing changed.</summary>
    public void ForceLayoutUpdate()
    {
        var width = Owner.Size.X;
        if (_laidOutText == _text && _laidOutWidth == width && _laidOutSize == _fontSize && _laidOutWrap == _wrap && _laidOutBold == Bold)
            return;
        TextWrapper.Wrap(_text, _wrap ? width : 0, _fontSize, App.TextMetrics, _lines, Bold);
        _laidOutText = _text;
        _laidOutWidth = width;
        _laidOutSize = _fontSize;
        _laidOutWrap = _wrap;
        _laidOutBold = Bold;
    }
}
