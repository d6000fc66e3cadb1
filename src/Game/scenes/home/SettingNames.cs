namespace TruthOrDare.Game.Scenes.Home;

/// <summary>The settings screen: its rows, the tick inside each, and its two buttons.</summary>
public static class SettingNames
{
    public const string Screen = "SettingScreen";
    public const string AllSetting = "allSetting";
    public const string Sound = "Sound";
    public const string EnableTimer = "EnableTimer";
    public const string ShowPopUp = "ShowPopUP";
    public const string FairRandom = "FairRandom";
    public const string FullScreen = "FullScreen";
    public const string Passes = "Passes";
    public const string CheckImage = "checkImage";
    public const string PassesValue = "value";
    public const string QuilloButtons = "QuilloButtons";
    public const string BackButton = ListEditorNames.BackButton;
}
