/*
 * Builds a heavy scene for frame timing by laying a long scroll list over the ordinary home scene,
 * and moves that list as a function of the frame number. Build must have run on a scene first,
 * since Scroll finds the list again by its object name and keeps no reference or state of its own.
 */
using System.Numerics;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Widgets;
using TruthOrDare.Game.Scenes.Home;

namespace TruthOrDare.FrameTime;

/// <summary>The home scene with a scroll list of a hundred rows over it, each with a picture and wrapped text.</summary>
public static class StressScene
{
    public const string Name = "Stress";
    /// <summary>
    /// Shared by Build, which names the object, and Scroll, which looks it up; the two must agree
    /// or scrolling silently stops.
    /// </summary>
    public const string ListName = "StressList";
    private const int Rows = 100;

    /// <summary>Moves the list to the place it has at this frame: up and down through all its rows.</summary>
    public static void Scroll(Runtime runtime, int frame)
    {
        var list = runtime.Scenes.Find(ListName)?.GetComponent<ScrollView>();
        // The sine is scaled to stay within 0 to 1: frame 0 gives 0.5, frame 94 about 1, frame 283
        // about 0, and a full cycle takes about 377 frames. The same frame number gives the same
        // position in each run.
        if (list is not null) list.VerticalPosition = 0.5f + 0.5f * MathF.Sin(frame / 60f);
    }

    public static void Build(Scene scene)
    {
        HomeScene.Build(scene);
        var canvas = scene.CreateCanvas("StressCanvas");
        var list = canvas.AddChild(ListName);
        list.Rect.SetFixed(640, 900);
        list.LocalPosition = new Vector3(0, -120, 0);
        var panel = list.AddComponent<Image>();
        panel.Color = new Rgba(0, 0, 0, 120);
        panel.CornerRadius = 30;
        var scroll = list.AddComponent<ScrollView>();
        var content = list.AddChild("Content");
        scroll.AttachContent(content);
        var layout = content.AddComponent<VerticalLayout>();
        layout.Spacing = 10;
        layout.PaddingTop = layout.PaddingBottom = 10;
        layout.PaddingLeft = layout.PaddingRight = 10;

        var pictures = scene.App.Pictures.Names.ToArray();
        for (var i = 0; i < Rows; i++)
        {
            var row = content.AddChild($"Row{i}");
            row.Rect.SizeDelta = new Vector2(0, 120);
            var back = row.AddComponent<Image>();
            back.Color = new Rgba(255, 255, 255, 40);
            back.CornerRadius = 20;

            var icon = row.AddChild("Icon");
            icon.Rect.AnchorMin = icon.Rect.AnchorMax = new Vector2(0, 0.5f);
            icon.Rect.SizeDelta = new Vector2(96, 96);
            icon.LocalPosition = new Vector3(60, 0, 0);
            var image = icon.AddComponent<Image>();
            // Pictures repeat once the names run out: with 30 names, row index 30 takes the first
            // again. The length check also avoids a remainder by zero when there are none.
            image.Picture = pictures.Length > 0 ? pictures[i % pictures.Length] : null;
            image.PreserveAspect = true;

            var text = row.AddChild("Text");
            text.Rect.Stretch(left: 120, right: 10, top: 5, bottom: 5);
            var label = text.AddComponent<TextLabel>();
            label.Text = $"Row {i + 1}: “Truth” — or dare’s turn… tell the group the last thing you searched for.";
            label.FontSize = 30;
            label.Align = TextAlign.Left;
            label.Color = Rgba.White;
        }
    }
}
