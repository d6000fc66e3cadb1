using System.Numerics;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Input;
using TruthOrDare.Engine.Text;

namespace TruthOrDare.Engine.Widgets;

/// <summary>
/// A one-line text field. Tapping it focuses it and puts the caret at the nearest character;
/// typed text, editing keys and paste go to the focused field. It shows its text through
/// <see cref="TextComponent"/>, scrolled sideways so the caret stays inside it, and
/// <see cref="Placeholder"/> while empty.
/// </summary>
public sealed class TextInput : Component, ITextReceiver, IRaycastTarget, IPointerDownHandler
{
    /// <summary>How long the caret stays shown, then hidden, in seconds of game time.</summary>
    public const double BlinkSeconds = 0.53;

    /// <summary>The caret's width in the text's own units; the scroll keeps room for it at the right edge.</summary>
    public const float CaretWidth = 3f;

    private readonly LineEditor _editor = new();
    private double _lastActivity;
    private float _scroll;

    // The width of every start of the text, measured once per text, size and weight: placing,
    // scrolling and drawing the caret and the selection then measure nothing.
    private float[] _widths = [0];
    private string _measured = "";
    private float _measuredSize = float.NaN;
    private bool _measuredBold;

    private TextLabel? _textComponent;
    private TextLabel? _placeholder;

    public TextLabel? TextComponent
    {
        get => _textComponent;
        set => SetDrawn(ref _textComponent, value);
    }

    public TextLabel? Placeholder
    {
        get => _placeholder;
        set => SetDrawn(ref _placeholder, value);
    }

    /// <summary>Most characters the field takes (<see cref="TextLimit"/>); 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => _editor.Limit;
        set => _editor.Limit = value;
    }

    public bool Interactable { get; set; } = true;
    public bool IsFocused { get; private set; }
    public bool RaycastTarget => true;

    /// <summary>Enter was pressed in the field; the field closes its keyboard afterwards.</summary>
    public event Action? Submitted;

    /// <summary>
    /// Offered each pasted text first: a screen that takes it (several lines made into several
    /// entries, say) gives true, and the field then inserts nothing.
    /// </summary>
    public Func<string, bool>? TakesPaste { get; set; }

    /// <summary>Typed or pasted text was cut to the limit, or left out at it, so the screen can say why.</summary>
    public event Action? TextCut;

    /// <summary>The text; setting it makes it one line within the limit and puts the caret at its end.</summary>
    public string Text
    {
        get => _editor.Text;
        set
        {
            _editor.SetText(value ?? "");
            Drawn();
            Refresh();
        }
    }

    /// <summary>Where typing goes, as a UTF-16 index into <see cref="Text"/>.</summary>
    public int CaretIndex => _editor.Caret;

    public int SelectionStart => _editor.SelectionStart;
    public int SelectionLength => _editor.SelectionEnd - _editor.SelectionStart;

    /// <summary>Whether the caret is drawn now: it blinks while focused, and shows solid after any edit or move.</summary>
    public bool CaretVisible =>
        IsFocused && (long)Math.Floor((App.Time.TimeSinceStart - _lastActivity) / BlinkSeconds) % 2 == 0;

    protected override void Awake() => Refresh();

    public void Activate() => App.Input.Focus(this);

    /// <summary>Drops the focus (the on-screen keyboard would close).</summary>
    public void Deactivate()
    {
        if (App.Input.Focused == this) App.Input.Focus(null);
    }

    /// <summary>
    /// Where the text starts, in the text label's units from its left edge: placed by the
    /// label's alignment while it fits, else scrolled so that the caret is inside the field.
    /// </summary>
    public float TextStart => ScrollToCaret();

    /// <summary>Where a caret at this index sits, in the text label's units from its left edge.</summary>
    public float OffsetOf(int index) => TextComponent is { } label ? TextStart + WidthTo(label, index) : 0;

    void ITextReceiver.Focus()
    {
        IsFocused = Interactable;
        Touch();
        Refresh();
    }

    void ITextReceiver.Unfocus()
    {
        IsFocused = false;
        Drawn();
        Refresh();
    }

    void ITextReceiver.InsertText(string text)
    {
        if (!IsFocused) return;
        Insert(text);
        Edited();
    }

    void ITextReceiver.PressKey(EditKey key, bool extendSelection)
    {
        if (!IsFocused) return;
        switch (key)
        {
            case EditKey.Enter: Submit(); return;
            case EditKey.Backspace: _editor.DeleteBackward(); break;
            case EditKey.Delete: _editor.DeleteForward(); break;
            case EditKey.Left: _editor.MoveLeft(extendSelection); break;
            case EditKey.Right: _editor.MoveRight(extendSelection); break;
            case EditKey.Home: _editor.MoveTo(0, extendSelection); break;
            case EditKey.End: _editor.MoveTo(_editor.Text.Length, extendSelection); break;
            case EditKey.SelectAll: _editor.SelectAll(); break;
            case EditKey.Copy: Copy(); break;
            case EditKey.Cut:
                if (!Copy()) return;
                _editor.Insert("");
                break;
            case EditKey.Paste: Paste(); break;
        }
        Edited();
    }

    /// <summary>A press in the focused field puts the caret at the character boundary nearest to it.</summary>
    void IPointerDownHandler.OnPointerDown(PointerEvent e)
    {
        if (!IsFocused || TextComponent is not { } label) return;
        if (!Matrix3x2.Invert(label.Owner.WorldMatrix, out var toLocal)) return;
        var local = Vector2.Transform(App.Screen.ScreenToWorld(e.Position), toLocal);
        var x = local.X - label.Owner.LocalBounds.Left - TextStart;
        var nearest = 0;
        var distance = float.MaxValue;
        foreach (var boundary in _editor.Boundaries())
        {
            var d = MathF.Abs(WidthTo(label, boundary) - x);
            if (d >= distance) continue;
            distance = d;
            nearest = boundary;
        }
        _editor.MoveTo(nearest, extend: false);
        Touch();
        ScrollToCaret();
    }

    // Enter does the screen's action, then closes the keyboard as a phone's "done" key does.
    private void Submit()
    {
        try
        {
            Submitted?.Invoke();
        }
        finally
        {
            Deactivate();
        }
    }

    private void Paste()
    {
        var text = App.Clipboard.GetText();
        if (TakesPaste?.Invoke(text) != true) Insert(text);
    }

    private void Insert(string text)
    {
        if (!_editor.Insert(text)) TextCut?.Invoke();
    }

    private bool Copy()
    {
        if (!_editor.HasSelection) return false;
        App.Clipboard.SetText(_editor.SelectedText);
        return true;
    }

    private void Edited()
    {
        Touch();
        Refresh();
    }

    private void Touch()
    {
        _lastActivity = App.Time.TimeSinceStart;
        Drawn();
    }

    /// <summary>Scrolls the least that brings the caret into the field (every edit and move does), and tells where the text starts.</summary>
    private float ScrollToCaret()
    {
        if (TextComponent is not { } label) return 0;
        var width = label.Owner.Size.X;
        var full = WidthTo(label, _editor.Text.Length);
        if (full + CaretWidth <= width)
        {
            _scroll = 0;
            return label.Align switch
            {
                TextAlign.Left => 0,
                TextAlign.Right => width - full - CaretWidth,
                _ => (width - full) / 2,
            };
        }
        var caret = WidthTo(label, _editor.Caret);
        if (caret - _scroll > width - CaretWidth) _scroll = caret - (width - CaretWidth);
        if (caret < _scroll) _scroll = caret;
        _scroll = Math.Clamp(_scroll, 0, full + CaretWidth - width);
        return -_scroll;
    }

    /// <summary>The width of the text up to a UTF-16 index, from the widths measured for this text.</summary>
    private float WidthTo(TextLabel label, int index)
    {
        var text = _editor.Text;
        if (!ReferenceEquals(text, _measured) || label.FontSize != _measuredSize || label.Bold != _measuredBold)
        {
            if (_widths.Length < text.Length + 1) _widths = new float[text.Length + 1];
            App.TextMetrics.MeasurePrefixes(text, label.FontSize, label.Bold, _widths);
            _measured = text;
            _measuredSize = label.FontSize;
            _measuredBold = label.Bold;
        }
        return _widths[index];
    }

    private void Refresh()
    {
        if (TextComponent is not null) TextComponent.Text = _editor.Text;
        if (Placeholder is not null) Placeholder.Owner.SetActive(_editor.Text.Length == 0);
        ScrollToCaret();
    }
}
