using System.Numerics;
using TruthOrDare.Engine.Core;
using TruthOrDare.Game.Art;
using TruthOrDare.Game.Play;
using TruthOrDare.Game.Scenes.Kit;
using TruthOrDare.Game.Shared;
using static TruthOrDare.Game.Scenes.InGame.PlayingScreenNames;

namespace TruthOrDare.Game.Scenes.InGame;

/// <summary>
/// The dialogs of the playing screen, over every other screen of the game: leaving the game,
/// the video that unlocks the second bottle, with a bottle to flick while deciding, and the
/// recap that closes a game.
/// </summary>
public static class GameDialogsLayout
{
    public static void Build(Scene scene, PlayingManager playing)
    {
        var layer = Ui.Screen(scene, "Dialogs");
        Action<string> click = playing.onClickButtons;

        // As large as the chooser's card, which it covers when it opens over it.
        var exit = Dialog(layer, ExitDialog, PictureNames.PanelWide, 620, 480);
        Ui.Label(exit, "Question", "Leave this game?", Style.HeadingSize, Style.Sun, 560, 90, 0, 130, bold: true);
        Ui.Label(exit, "Detail", "You will go back to the start screen.", Style.BodySize, Style.Text, 540, 110, 0, 15);
        PillButton.Make(exit, ExitYes, "Yes", PictureNames.GoldButton, 256, 84, -140, -140, click);
        PillButton.Make(exit, ExitNo, "No", PictureNames.PlainButton, 256, 84, 140, -140, click);

        var video = Dialog(layer, VideoDialog, PictureNames.PanelTall, 640, 780);
        Ui.Label(video, "Heading", "A second bottle", Style.HeadingSize, Style.Sun, 580, 90, 0, 300, bold: true);
        var detail = Ui.Label(video, VideoDetail, "Watch a short video to unlock twelve bottle designs. Give this one a flick!",
            Style.BodySize, Style.Text, 580, 190, 0, 170);
        var preview = Ui.Box(video, "Preview", 560, 300, 0, -20);
        var demo = Ui.Picture(preview, "DemoBottle", PictureNames.BottleSkins[^1], 110, 220).Owner.AddComponent<Demo>();
        demo.Hint = PlayingScreenLayout.Hint(preview, "Faster!", 0, -120, width: 220);
        var watch = PillButton.Make(video, PlayingScreenNames.WatchVideo, "Watch video", PictureNames.GoldButton, 440, 96, 0, -240, click);
        PillButton.Make(video, CloseWatch, "Not now", PictureNames.PlainButton, 300, 72, 0, -335, click);

        RecapLayout.Build(Dialog(layer, RecapLayout.Card, PictureNames.PanelTall, 680, 1120), click);
        playing.Take(new GameDialogParts(exit, video, detail, watch.Owner));
    }

    public const string VideoDetail = "Detail";
    public const string UnlockedText = "Unlocked! Tap the bottle button to change the design";

    /// <summary>The video dialog once its reward came: it says what the player won where it made its offer, and offers no more video.</summary>
    public static void ShowUnlocked(GameDialogParts dialogs)
    {
        dialogs.VideoDetail.Text = UnlockedText;
        Transition.Hide(dialogs.WatchVideo);
    }

    /// <summary>A card that springs open by its scale, closed to begin with, over a dim layer that follows it.</summary>
    private static SceneObject Dialog(SceneObject layer, string name, string panel, float width, float height)
    {
        var shade = Dialogs.Shade(layer, name + "Shade");
        var dialog = Dialogs.Card(layer, name, panel, width, height);
        dialog.LocalScale = Vector3.Zero;
        shade.Dialog = dialog;
        return dialog;
    }
}
