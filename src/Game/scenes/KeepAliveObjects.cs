using TruthOrDare.Engine.Core;
using TruthOrDare.Game.Setup;
using TruthOrDare.Game.State;

namespace TruthOrDare.Game.Scenes;

/// <summary>The objects that exist once for the whole run: the game state and the sound players.</summary>
public static class KeepAliveObjects
{
    public const string RootName = "Managers";

    public static SceneObject Build(Scene scene)
    {
        var root = scene.CreateObject(RootName);
        root.AddComponent<Dont_Destroy_onload>();
        root.AddComponent<GameManager>();
        return root;
    }
}
