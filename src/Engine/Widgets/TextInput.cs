using System.Globalization;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Input;

namespace TruthOrDare.Engine.Widgets;

/// <summary>
/// A one-line text field. Tapping it focuses it; typed text goes to the focused field.
/// It shows its text through <see cref="TextComponent"/>, and <see cref="Placeholder"/> while empty.
/// </summary>
public sealed class TextInput : Component, ITextReceiver, IRaycastTarget
{
    private string _text = "";

    public TextLabel? TextComponent { get; set; }
    public TextLabel? Placeholder { get; set; }

    /// <summary>Most characters (text elements) the field takes; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }
    public bool Interactable { get; set; } = true;
    public bool IsFocused { get; private set; }
    public bool RaycastTarget => true;

    /// <summary>Enter was pressed in the field; the field closes its keyboard afterwards.</summary>
    public event Action? Submitted;

    public string Text
    {
        get => _text;
        set
        {
            var clipped = Clip(value ?? "");
            if (clipped == _text) return;
            _text = clipped;
            Refresh();
        }
    }

    protected override void Awake() => Refresh();

    public void Activate() => App.Input.Focus(this);

    /// <summary>Drops the focus (the on-screen keyboard would close).</summary>
    public void Deactivate()
    {
        if (App.Input.Focused == this) App.Input.Focus(null);
    }

    void ITextReceiver.Focus()
    {
        IsFocused = Interactable;
        Refresh();
    }

    void ITextReceiver.Unfocus()
    {
        IsFocused = false;
        Refresh();
    }

    void ITextReceiver.InsertText(string text)
    {
        if (!IsFocused) return;
        var clean = new string(text.Where(c => !char.IsControl(c)).ToArray());
        Text = _text + clean;
    }

    void ITextReceiver.Backspace()
    {
        if (!IsFocused || _text.Length == 0) return;
        var elements = StringInfo.ParseCombiningCharacters(_text);
        Text = _text[..elements[^1]];
    }

    // Enter does the screen's action, then closes the keyboard as a phone's "done" key does.
    void ITextReceiver.Submit()
    {
        if (!IsFocused) return;
        try
        {
            Submitted?.Invoke();
        }
        finally
        {
            Deactivate();
        }
    }

    private string Clip(string value)
    {
        if (CharacterLimit <= 0) return value;
        var info = new StringInfo(value);
        return info.LengthInTextElements <= CharacterLimit ? value : info.SubstringByTextElements(0, CharacterLimit);
    }

    private void Refresh()
    {
        if (TextComponent is not null) TextComponent.Text = _text;
        if (Placeholder is not null) Placeholder.Owner.SetActive(_text.Length == 0);
    }
}
