namespace TruthOrDare.Game.State;

/// <summary>Shared by every reader of JSON arrays: the characters stripped from both ends of an element's text.</summary>
public static class BasicStuff
{
    public static readonly char[] trim_char_arry = ['"'];
}
