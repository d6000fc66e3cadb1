namespace TruthOrDare.Game.Scenes.Home;

/// <summary>The home screen's parts and the names its buttons pass to <see cref="HomeScreenManager.onClickButtons"/>.</summary>
public static class HomeNames
{
    public const string Screen = "HomeCanvas";
    public const string Footer = "footer";

    public const string StartGame = "StartGame";
    public const string Setting = "Setting";
    public const string AddTruth = "AddTruth";
    public const string AddDares = "AddDares";
    public const string Share = "Share";
    public const string Volume = "Volume";

    /// <summary>The exit confirmation and its two buttons, handled by the home screen too.</summary>
    public const string ExitScreen = "ExitToLobby";
    public const string ExitYes = "ExitYes";
    public const string ExitNo = "ExitNo";

    /// <summary>Takes files dropped on the home scene; its offer card is a paste offer's.</summary>
    public const string DropCanvas = "DropCanvas";
}
