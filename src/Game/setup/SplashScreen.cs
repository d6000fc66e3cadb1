using System.Collections;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Time;
using TruthOrDare.Game.Scenes;

namespace TruthOrDare.Game.Setup;

/// <summary>Shows the title for a moment, then hands over to the home scene.</summary>
public sealed class SplashScreen : Component
{
    public const float ShowSeconds = 3f;

    public static SplashScreen? Inst;

    protected override void Awake() => Inst = this;

    protected override void Start() => StartCoroutine(OpenHomeScreen());

    public IEnumerator OpenHomeScreen()
    {
        yield return new WaitSeconds(ShowSeconds);
        App.Scenes.LoadInBackground(SceneNames.Home);
    }
}
