using TruthOrDare.Engine.Core;
using TruthOrDare.Game.Art;
using TruthOrDare.Game.Scenes.Kit;
using TruthOrDare.Game.Setup;
using static TruthOrDare.Game.Scenes.Home.SettingNames;

namespace TruthOrDare.Game.Scenes.Home;

/// <summary>
/// The settings screen: on a card, a list of ticked rows and the passes row that scrolls once
/// they no longer fit it; the web-page button and back; closed just below the view.
/// </summary>
public static class SettingsLayout
{
    private const float CardWidth = 660;
    private const float CardHeight = 790;
    private const float CardY = 75;
    private const float CardSideInset = 20;
    // Inside the painted frame; tall enough for five rows and part of a sixth, which shows the list goes on.
    private const float CardEndInset = 45;
    private const float RowWidth = 580;
    private const float RowHeight = 110;
    private const float RowGap = 10;

    public static void Build(Scene scene)
    {
        var screen = Kit.Screens.Sliding(scene, Screen, restY: SettingController.ClosedY);
        var settings = screen.AddComponent<SettingController>();
        Kit.Screens.Heading(screen, "Settings");
        Kit.Screens.BackButton(screen, BackButton, settings.onClickBackButton);

        Dialogs.Card(screen, Card, PictureNames.PanelWide, CardWidth, CardHeight, 0, CardY);
        var list = Ui.List(screen, AllSetting, CardWidth - 2 * CardSideInset, CardHeight - 2 * CardEndInset, 0, CardY, spacing: RowGap);
        var layout = list.Content!.GetComponent<Engine.Widgets.VerticalLayout>()!;
        layout.PaddingLeft = layout.PaddingRight = (CardWidth - 2 * CardSideInset - RowWidth) / 2;
        var rows = list.Content;
        settings.Take(new SettingParts(list,
            Sound: Row(rows, Sound, "Sound", settings.OnClickSound),
            Timer: Row(rows, EnableTimer, "Countdown timer", settings.OnClickTimerEnable),
            PlayShow: Row(rows, ShowPopUp, "Skip play-mode choice", settings.OnClickShowPopup),
            FairRandom: Row(rows, FairRandom, "Everyone before anyone twice", settings.OnClickFairRandom),
            FullScreen: Row(rows, FullScreen, "Full screen", settings.OnClickFullScreen),
            Passes: Faces.ValueRow(rows, Passes, "Passes per player", PassesValue, RowWidth, RowHeight, 0, 0, _ => settings.OnClickPasses()),
            BiggerText: Row(rows, BiggerText, "Bigger text", settings.OnClickBiggerText),
            LessMotion: Row(rows, LessMotion, "Less motion", settings.OnClickLessMotion),
            HighContrast: Row(rows, HighContrast, "High contrast", settings.OnClickHighContrast),
            Hidden: Faces.CaptionRow(rows, HiddenQuestions, HiddenQuestionsController.RowCaption(0), RowWidth, RowHeight, 0, 0,
                _ => settings.OnClickHiddenQuestions())));

        PillButton.Make(screen, QuilloButtons, "Visit our web page", PictureNames.PlainButton, 540, 120, 0, -410,
            settings.OnClickQuilloButtons);
    }

    // The list's layout places each row; a row only brings its size.
    private static Engine.Widgets.Image Row(SceneObject rows, string name, string caption, Action onClick) =>
        Faces.MarkRow(rows, name, caption, CheckImage, PictureNames.Unselect, RowWidth, RowHeight, 0, 0, _ => onClick(), markOnLeft: false);
}
