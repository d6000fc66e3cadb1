namespace TruthOrDare.Engine.Input;

/// <summary>The keys that edit or move in a text field (and that shortcuts read while none has the focus).</summary>
public enum EditKey
{
    Backspace,
    Enter,
    Delete,
    Left,
    Right,
    Home,
    End,
    SelectAll,
    Copy,
    Cut,
    Paste,
}
