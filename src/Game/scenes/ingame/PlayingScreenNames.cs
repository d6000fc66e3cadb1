namespace TruthOrDare.Game.Scenes.InGame;

/// <summary>The names of the playing screen, its chooser and its two dialogs: the names its buttons pass, and those the ui dump and the tests see.</summary>
public static class PlayingScreenNames
{
    public const string Screen = "PlayingScreen";
    public const string CenterCircle = "CenterCircle";
    public const string Bottle = "Bottle";
    public const string Hint = "alertTextBlank";
    public const string Back = "Back";
    public const string Scoreboard = "Scoreboard";
    public const string Volume = "Volume";
    public const string Lock = "Lock";
    public const string UnLock = "UnLock";

    public const string Chooser = "SelectTruthDare";
    public const string PlayerNameText = "PlayerNametext";
    public const string Truth = "Truth";
    public const string Dare = "Dare";
    public const string BackTruthDare = "BackTruthDare";

    public const string ExitDialog = "ExitToLobby";
    public const string ExitYes = "ExitYes";
    public const string ExitNo = "ExitNo";

    // The video dialog bears its button's name; the playing screen is handed the dialog by the
    // layout, so nothing looks either up by it.
    public const string VideoDialog = "WatchVideo";
    public const string WatchVideo = "WatchVideo";
    public const string CloseWatch = "CloseWatch";
}
