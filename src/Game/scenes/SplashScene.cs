using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Widgets;
using TruthOrDare.Game.Art;
using TruthOrDare.Game.Scenes.Kit;
using TruthOrDare.Game.Setup;

namespace TruthOrDare.Game.Scenes;

/// <summary>The first scene: title art for a moment, and the objects that live for the whole run.</summary>
public static class SplashScene
{
    /// <summary>Every picture the splash shows: a host paints them first, so the first frame has them.</summary>
    public static IReadOnlyList<string> Pictures { get; } = [PictureNames.Background, PictureNames.Title];

    public static void Build(Scene scene)
    {
        var canvas = TitleBackdrop.Build(scene, "SplashCanvas", titleSize: 640, titleY: 120);

        Ui.Label(canvas, "Caption", "Truth or Dare", Style.TitleSize, Style.Sun, 640, 80, 0, -360, bold: true);

        canvas.AddComponent<SplashScreen>();

        KeepAliveObjects.Build(scene);
    }
}
