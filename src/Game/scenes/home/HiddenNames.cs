namespace TruthOrDare.Game.Scenes.Home;

/// <summary>The list of hidden questions: its screen, list and row, and what a row holds besides its text.</summary>
public static class HiddenNames
{
    public const string Screen = "HiddenScreen";
    public const string Scroll = "HiddenScroll View";
    public const string Row = "HiddenCell";
    public const string Caption = "Caption";
    public const string BringBack = "BringBack";
}
