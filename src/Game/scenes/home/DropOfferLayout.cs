using TruthOrDare.Engine.Core;
using TruthOrDare.Game.Scenes.Kit;
using TruthOrDare.Game.Setup;

namespace TruthOrDare.Game.Scenes.Home;

/// <summary>Where files dropped on the home scene are taken, with the offer of a pack's questions to both lists.</summary>
public static class DropOfferLayout
{
    public static void Build(Scene scene)
    {
        var canvas = Ui.Screen(scene, HomeNames.DropCanvas);
        var drop = canvas.AddComponent<QuestionDrop>();
        drop.Take(PasteOfferLayout.Build(canvas, drop.OnClickPackAdd, drop.OnClickPackCancel));
    }
}
