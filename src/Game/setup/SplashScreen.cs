using System.Collections;
using TruthOrDare.Engine.Time;
using TruthOrDare.Game.Scenes;
using TruthOrDare.Game.Shared;

namespace TruthOrDare.Game.Setup;

/// <summary>Shows the title for a moment, then hands over to the home scene.</summary>
public sealed class SplashScreen : RunSingleton<SplashScreen>
{
    public const float ShowSeconds = 3f;

    protected override void Start() => StartCoroutine(OpenHomeScreen());

    public IEnumerator OpenHomeScreen()
    {
        yield return new WaitSeconds(ShowSeconds);
        App.Scenes.LoadInBackground(SceneNames.Home);
    }
}
