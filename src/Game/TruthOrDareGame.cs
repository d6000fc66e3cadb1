using TruthOrDare.Engine.Core;
using TruthOrDare.Game.Art;
using TruthOrDare.Game.Audio;
using TruthOrDare.Game.Scenes;

namespace TruthOrDare.Game;

/// <summary>What a host calls to put the game into a run: its pictures, effects, sounds and scenes, then the first scene.</summary>
public static class TruthOrDareGame
{
    public static void Install(Runtime runtime)
    {
        GamePictures.Register(runtime.Pictures);
        runtime.Shaders.Register(ShineShader.Name, ShineShader.Source);
        runtime.Scenes.Register(SceneNames.Splash, SplashScene.Build);
        runtime.Scenes.Register(SceneNames.Home, HomeScene.Build);
        runtime.LoadScene(SceneNames.Splash);
    }
}
