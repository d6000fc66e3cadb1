namespace TruthOrDare.Engine.Input;

/// <summary>Keys that ask for a whole action rather than an edit, so they reach the scenes even while a field has the focus.</summary>
public enum CommandKey
{
    Save,
}
