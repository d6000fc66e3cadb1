/*
 * Builds the age screen and wires its buttons to one handler,
 * AgeSelectionController.OnClickAgeSelection, which tells them apart by the AgeNames text each is
 * made with.
 */
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Input;
using TruthOrDare.Game.Art;
using TruthOrDare.Game.Scenes.Kit;
using TruthOrDare.Game.Setup;
using static TruthOrDare.Game.Scenes.Home.AgeNames;

namespace TruthOrDare.Game.Scenes.Home;

/// <summary>The age screen: three big age-group buttons and a back button; closed just above the view.</summary>
public static class AgeLayout
{
    public static SceneObject Build(Scene scene)
    {
        var screen = Kit.Screens.Sliding(scene, Screen, restY: AgeSelectionController.ClosedY);
        // Added before the buttons, since each one takes this instance's method as its click
        // handler.
        var age = screen.AddComponent<AgeSelectionController>();
        Kit.Screens.Heading(screen, "Who's playing?");
        Kit.Screens.BackButton(screen, BackBtn, age.OnClickAgeSelection);
        Ui.Label(screen, "Hint", "Pick the questions for your group", Style.BodySize, Style.Text, 620, 60, 0, 430);

        // The three pills sit 200 apart (190, -10, -210) and are 140 high, which leaves gaps of
        // 60.
        Faces.BigPill(screen, Kids, "Kids", PictureNames.DoneButton, 520, 140, 0, 190, age.OnClickAgeSelection)
            .Owner.AddComponent<FocusStart>();
        Faces.BigPill(screen, Teen, "Teens", PictureNames.TruthButton, 520, 140, 0, -10, age.OnClickAgeSelection);
        Faces.BigPill(screen, Adult, "Adults", PictureNames.DareButton, 520, 140, 0, -210, age.OnClickAgeSelection);
        return screen;
    }
}
