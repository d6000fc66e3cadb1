/*
 * Builds the home canvas in one pass: a background stretched over it, then the title art. The
 * steps match TitleBackdrop.Build with titleSize 560 and titleY 260, but are written out here, so
 * a change there does not reach this canvas.
 */
using System.Numerics;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Widgets;
using TruthOrDare.Game.Art;
using TruthOrDare.Game.Audio;

namespace TruthOrDare.Game.Scenes;

/// <summary>The home scene: the hub and every setup screen.</summary>
public static class HomeScene
{
    public static void Build(Scene scene)
    {
        var canvas = scene.CreateCanvas("HomeCanvas");
        var background = canvas.AddChild("Background");
        background.Rect.Stretch();
        background.AddComponent<Image>().Picture = PictureNames.Background;

        var title = canvas.AddChild("Title");
        title.Rect.SetFixed(560, 560);
        title.LocalPosition = new Vector3(0, 260, 0);
        var art = title.AddComponent<Image>();
        art.Picture = PictureNames.Title;
        art.PreserveAspect = true;
        title.AddComponent<Shine_Hendler>();
    }
}
