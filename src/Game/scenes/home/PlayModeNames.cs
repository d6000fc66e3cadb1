namespace TruthOrDare.Game.Scenes.Home;

/// <summary>The play-mode screen: its parts, the marks inside them and the names its buttons pass.</summary>
public static class PlayModeNames
{
    public const string Screen = "PlayingSelection";
    public const string Bg = "BG";

    // Parts inside "BG" that hold the marks.
    public const string SpinBottlePart = "SpinBottle";
    public const string NextTurnPart = "NextTurn";
    public const string RandomPart = "Random";
    public const string SaveselectionPart = "Saveselection";
    public const string SelectImage = "selectImage";
    public const string TickImage = "image";

    // Buttons.
    public const string SpinBottle = "SpinBottle";
    public const string AutoTurn = "AutoTurn";
    public const string Random = "Random";
    public const string SaveSelection = "SaveSelection";
    public const string Play = "Play";
    public const string Close = "Close";
}
