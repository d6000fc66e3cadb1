/*
 * Holds the scene names; Home's text is "HomeScreen", not "Home".
 */
namespace TruthOrDare.Game.Scenes;

public static class SceneNames
{
    public const string Splash = "Splash";
    public const string Home = "HomeScreen";
    public const string Game = "Game";
}
