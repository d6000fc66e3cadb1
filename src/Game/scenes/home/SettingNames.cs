namespace TruthOrDare.Game.Scenes.Home;

/// <summary>The settings screen: its card, the scrolling list of rows on it, the tick inside each, and its two buttons.</summary>
public static class SettingNames
{
    public const string Screen = "SettingScreen";
    public const string Card = "Card";
    public const string AllSetting = "allSetting";
    public const string Rows = "Content";
    public const string Sound = "Sound";
    public const string EnableTimer = "EnableTimer";
    public const string ShowPopUp = "ShowPopUP";
    public const string FairRandom = "FairRandom";
    public const string FullScreen = "FullScreen";
    public const string Passes = "Passes";
    public const string BiggerText = "BiggerText";
    public const string LessMotion = "LessMotion";
    public const string HighContrast = "HighContrast";

    /// <summary>The row that opens the list of hidden questions; its caption says how many there are.</summary>
    public const string HiddenQuestions = "HiddenQuestions";
    public const string CheckImage = "checkImage";
    public const string PassesValue = "value";
    public const string QuilloButtons = "QuilloButtons";
    public const string BackButton = ListEditorNames.BackButton;
}
