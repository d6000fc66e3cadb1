using TruthOrDare.Engine.Core;
using TruthOrDare.Game.Art;
using TruthOrDare.Game.Scenes.Kit;
using TruthOrDare.Game.Setup;
using static TruthOrDare.Game.Scenes.Home.HomeNames;

namespace TruthOrDare.Game.Scenes.Home;

/// <summary>The exit confirmation, offered by the back key when no screen is open; closed at scale 0.</summary>
public static class ExitDialogLayout
{
    public static SceneObject Build(Scene scene, HomeScreenManager home)
    {
        var canvas = Ui.Screen(scene, "ExitCanvas");
        var shade = Dialogs.Shade(canvas, "ExitShade");
        var card = Dialogs.Card(canvas, ExitScreen, PictureNames.PanelWide, 600, 420);
        card.LocalScale = System.Numerics.Vector3.Zero;
        shade.Dialog = card;
        Ui.Label(card, "Question", "Leaving already?", Style.HeadingSize, Style.Sun, 520, 90, 0, 110, bold: true);
        Ui.Label(card, "Message", "The party will miss you.", Style.BodySize, Style.Text, 520, 60, 0, 30);

        // Both buttons are the home screen's.
        PillButton.Make(card, ExitNo, "Stay", PictureNames.DoneButton, 256, 76, -135, -120, home.onClickButtons);
        PillButton.Make(card, ExitYes, "Quit", PictureNames.ForfeitButton, 256, 76, 135, -120, home.onClickButtons);
        return card;
    }
}
