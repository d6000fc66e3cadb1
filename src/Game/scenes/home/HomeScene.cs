using TruthOrDare.Engine.Core;

namespace TruthOrDare.Game.Scenes;

/// <summary>The home scene: the hub and every setup screen.</summary>
public static class HomeScene
{
    public static void Build(Scene scene) => TitleBackdrop.Build(scene, "HomeCanvas", titleSize: 560, titleY: 260);
}
