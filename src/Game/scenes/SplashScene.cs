using System.Numerics;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Widgets;
using TruthOrDare.Game.Art;
using TruthOrDare.Game.Setup;

namespace TruthOrDare.Game.Scenes;

/// <summary>The first scene: title art for a moment, and the objects that live for the whole run.</summary>
public static class SplashScene
{
    public static void Build(Scene scene)
    {
        var canvas = TitleBackdrop.Build(scene, "SplashCanvas", titleSize: 640, titleY: 120);

        var caption = canvas.AddChild("Caption");
        caption.Rect.SetFixed(640, 80);
        caption.LocalPosition = new Vector3(0, -360, 0);
        var text = caption.AddComponent<TextLabel>();
        text.Text = "Truth or Dare";
        text.FontSize = Style.TitleSize;
        text.Bold = true;
        text.Color = Style.Sun;

        canvas.AddComponent<SplashScreen>();

        KeepAliveObjects.Build(scene);
    }
}
