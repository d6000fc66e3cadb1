using System.Numerics;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Widgets;
using TruthOrDare.Game.Art;
using TruthOrDare.Game.Audio;

namespace TruthOrDare.Game.Scenes;

/// <summary>The party backdrop with the glinting title art, shared by the splash and home screens.</summary>
public static class TitleBackdrop
{
    /// <summary>A canvas filled by the background, with the title art of the given size centred at height y.</summary>
    public static SceneObject Build(Scene scene, string canvasName, float titleSize, float titleY)
    {
        var canvas = scene.CreateCanvas(canvasName);
        var background = canvas.AddChild("Background");
        background.Rect.Stretch();
        background.AddComponent<Image>().Picture = PictureNames.Background;

        var title = canvas.AddChild("Title");
        title.Rect.SetFixed(titleSize, titleSize);
        title.LocalPosition = new Vector3(0, titleY, 0);
        var art = title.AddComponent<Image>();
        art.Picture = PictureNames.Title;
        art.PreserveAspect = true;
        title.AddComponent<Shine_Hendler>();
        return canvas;
    }
}
