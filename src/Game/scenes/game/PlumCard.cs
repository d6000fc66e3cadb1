using TruthOrDare.Engine.Core;
using TruthOrDare.Game.Art;
using TruthOrDare.Game.Scenes.Kit;

namespace TruthOrDare.Game.Scenes.InGame;

/// <summary>The card of the game scene's chooser and dialogs: a plum panel with a pink band along its top edge.</summary>
public static class PlumCard
{
    public static SceneObject Make(SceneObject parent, string name, float width, float height, float x = 0, float y = 0)
    {
        var card = Ui.Box(parent, name, width, height, x, y);
        Ui.Panel(card, Style.Plum);
        Ui.Panel(Ui.Box(card, "Band", width, 8, 0, height / 2 - 4), Style.Pink, 4);
        return card;
    }
}
