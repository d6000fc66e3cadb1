using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Pictures;
using TruthOrDare.Engine.Platform.Ads;
using TruthOrDare.Engine.Platform.Android;
using TruthOrDare.Game.Art;
using TruthOrDare.Game.Scenes.Home;
using TruthOrDare.Game.Scenes;
using TruthOrDare.Game.Scenes.InGame;

namespace TruthOrDare.Game;

/// <summary>What a host calls to put the game into a run: its pictures, effects, sounds and scenes, then the first scene.</summary>
public static class TruthOrDareGame
{
    /// <summary>The game's folder in the user's data folder.</summary>
    public const string DataFolderName = "truth-or-dare";

    /// <summary>The game's folder where the system names folders by the app's own name (Windows, macOS).</summary>
    public const string TitledFolderName = "TruthOrDare";

    /// <summary>What the game's requests call it.</summary>
    public const string UserAgent = "TruthOrDare/1.0";

    /// <summary>The colour a host fills its window with before the first frame is drawn.</summary>
    public static Rgba LaunchColor => Style.Night;

    /// <summary>The program's icon, painted at the given size in pixels, square.</summary>
    public static PixelImage Icon(int size) => AppIconArt.Picture(size);

    /// <summary>Puts the game into the run; throws <see cref="Engine.Configuration.SettingsException"/> for an unusable setting.</summary>
    public static void Install(Runtime runtime)
    {
        // Read now, and the game's own once for the run, so a bad value stops the start-up with its name rather than later.
        GameSettings.Of(runtime);
        AdNetworkSettings.From(runtime.Settings);
        InstalledPackages.From(runtime.Settings);
        GamePictures.Register(runtime.Pictures);
        runtime.Pictures.First = SplashScene.Pictures;
        runtime.Shaders.Register(ShineShader.Name, ShineShader.Source, ShineShader.Quiet);
        runtime.Scenes.Register(SceneNames.Splash, SplashScene.Build);
        runtime.Scenes.Register(SceneNames.Home, HomeScene.Build);
        runtime.Scenes.Register(SceneNames.Game, GameScene.Build);
        GameTemplates.Register(runtime.Templates);
        runtime.LoadScene(SceneNames.Splash);
    }
}
