using System.Numerics;
using TruthOrDare.Engine.Core;
using TruthOrDare.Game.Art;

namespace TruthOrDare.Game.Scenes.Kit;

/// <summary>What pops up over a screen: a dim layer that follows a dialog's scale, cards, short alerts.</summary>
public static class Dialogs
{
    /// <summary>
    /// A dark veil over the whole view, made before its dialog so it lies beneath it; once given
    /// the dialog it shows, and catches the touches beneath, while the dialog shows.
    /// </summary>
    public static DialogShade Shade(SceneObject layer, string name)
    {
        var shade = Ui.Fill(layer, name);
        Ui.Panel(shade, Style.Shade, 0);
        shade.LocalScale = Vector3.Zero;
        return shade.AddComponent<DialogShade>();
    }

    /// <summary>A card on a painted panel.</summary>
    public static SceneObject Card(SceneObject parent, string name, string panel, float width, float height, float x = 0, float y = 0) =>
        Ui.Picture(parent, name, panel, width, height, x, y, keepAspect: false).Owner;

    /// <summary>A short message on a bright strip, hidden at scale 0; it lets touches through.</summary>
    public static SceneObject Alert(SceneObject parent, string name, string text, float y, float width = 600)
    {
        var alert = Ui.Box(parent, name, width, 120, 0, y);
        var face = Ui.Panel(alert, Style.Coral, 60);
        face.RaycastTarget = false;
        var label = Ui.Text(Ui.Fill(alert, "Label", 28, 0, 28, 0), text, Style.BodySize, Style.Ink, bold: true);
        label.Wrap = false;
        alert.LocalScale = Vector3.Zero;
        return alert;
    }
}
