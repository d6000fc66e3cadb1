using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Widgets;

namespace TruthOrDare.Game.Scenes.Kit;

/// <summary>A picture that fills its parent edge to edge, behind everything built after it.</summary>
public static class Backdrop
{
    public static Image Fill(SceneObject parent, string picture, string name = "Background")
    {
        var image = Ui.Fill(parent, name).AddComponent<Image>();
        image.Picture = picture;
        return image;
    }
}
