using System.Numerics;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Widgets;
using TruthOrDare.Game.Art;
using TruthOrDare.Game.Audio;
using TruthOrDare.Game.Setup;

namespace TruthOrDare.Game.Scenes;

/// <summary>The first scene: title art for a moment, and the objects that live for the whole run.</summary>
public static class SplashScene
{
    public static void Build(Scene scene)
    {
        var canvas = scene.CreateCanvas("SplashCanvas");
        var background = canvas.AddChild("Background");
        background.Rect.Stretch();
        background.AddComponent<Image>().Picture = PictureNames.Background;

        var title = canvas.AddChild("Title");
        title.Rect.SetFixed(640, 640);
        title.LocalPosition = new Vector3(0, 120, 0);
        var art = title.AddComponent<Image>();
        art.Picture = PictureNames.Title;
        art.PreserveAspect = true;
        title.AddComponent<Shine_Hendler>();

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
