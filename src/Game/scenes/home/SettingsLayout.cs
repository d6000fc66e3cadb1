using TruthOrDare.Engine.Core;
using TruthOrDare.Game.Art;
using TruthOrDare.Game.Scenes.Kit;
using TruthOrDare.Game.Setup;
using static TruthOrDare.Game.Scenes.Home.SettingNames;

namespace TruthOrDare.Game.Scenes.Home;

/// <summary>The settings screen: five ticked rows and the passes row on a card, the web-page button and back; closed just below the view.</summary>
public static class SettingsLayout
{
    private const float RowWidth = 580;
    private const float RowHeight = 110;
    private const float RowStep = 120;

    public static void Build(Scene scene)
    {
        var screen = Kit.Screens.Sliding(scene, Screen, restY: SettingController.ClosedY);
        var settings = screen.AddComponent<SettingController>();
        Kit.Screens.Heading(screen, "Settings");
        Kit.Screens.BackButton(screen, BackButton, settings.onClickBackButton);

        var rows = Dialogs.Card(screen, AllSetting, PictureNames.PanelWide, 660, 780, 0, 90);
        Row(rows, Sound, "Sound", 2.5f * RowStep, settings.OnClickSound);
        Row(rows, EnableTimer, "Countdown timer", 1.5f * RowStep, settings.OnClickTimerEnable);
        Row(rows, ShowPopUp, "Skip play-mode choice", 0.5f * RowStep, settings.OnClickShowPopup);
        Row(rows, FairRandom, "Everyone before anyone twice", -0.5f * RowStep, settings.OnClickFairRandom);
        Row(rows, FullScreen, "Full screen", -1.5f * RowStep, settings.OnClickFullScreen);
        settings.passesValue = Faces.ValueRow(rows, Passes, "Passes per player", PassesValue, RowWidth, RowHeight, 0, -2.5f * RowStep,
            _ => settings.OnClickPasses());

        PillButton.Make(screen, QuilloButtons, "Visit our web page", PictureNames.PlainButton, 540, 120, 0, -410,
            settings.OnClickQuilloButtons);
    }

    private static void Row(SceneObject rows, string name, string caption, float y, Action onClick) =>
        Faces.MarkRow(rows, name, caption, CheckImage, PictureNames.Unselect, RowWidth, RowHeight, 0, y, _ => onClick(), markOnLeft: false);
}
