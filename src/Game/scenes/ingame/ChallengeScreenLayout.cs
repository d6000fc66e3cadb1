using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Widgets;
using TruthOrDare.Game.Art;
using TruthOrDare.Game.Play;
using TruthOrDare.Game.Scenes.Kit;
using TruthOrDare.Game.Shared;
using static TruthOrDare.Game.Scenes.InGame.ChallengeScreenNames;

namespace TruthOrDare.Game.Scenes.InGame;

/// <summary>
/// A challenge screen, the same for truth and dare but for its name, question child, tint and
/// resting picture: the way back, whose turn it is and the countdown at the top, the title, the big picture,
/// the question on a card, the two verdicts, and under them the pass while the player has one.
/// </summary>
public static class ChallengeScreenLayout
{
    private const float TopY = 560;

    public static ChallengeScreenParts Build<TScreen>(Scene scene, string name, ChallengeValues values, Rgba tint)
        where TScreen : ChallengeScreen<TScreen>, new()
    {
        // Parked where it slides out to.
        var screen = Screens.Sliding(scene, name, restY: values.SlideOut.Target);
        Ui.Panel(Ui.Fill(screen, "Tint"), tint, 0);
        var win = Backdrop.Fill(screen, PictureNames.WinBackground, WinImage).Owner;
        var lose = Backdrop.Fill(screen, PictureNames.LoseBackground, LoseImage).Owner;
        Transition.Hide(win);
        Transition.Hide(lose);
        var controller = screen.AddComponent<TScreen>();

        Ui.IconButton(screen, Back, PictureNames.BackIcon, 104, -292, TopY, controller.OnClickBackButton);
        var countdown = Countdown(screen);
        // On a dark pill, like the title, so it reads on the bright win and lose backgrounds.
        var whose = Ui.Box(screen, "PlayerBand", 330, 100, -12, TopY);
        Ui.Panel(whose, Style.Night.WithAlpha(150), 50);
        var player = Ui.Text(Ui.Fill(whose, PlayerName, 16, 6, 16, 6), "", ChallengeScreen<TScreen>.PlayerNameSize, Style.Text, bold: true);

        // A dark band keeps the title readable on the bright win and lose backgrounds alike.
        var band = Ui.Box(screen, "TitleBand", 660, 120, 0, 425);
        Ui.Panel(band, Style.Night.WithAlpha(150), 60);
        var title = Ui.Text(Ui.Fill(band, Title, 20, 0, 20, 0), values.RestingTitle, Style.HeadingSize, Style.Sun, bold: true);
        title.Wrap = false;
        // The big picture sits where the win and lose backgrounds burst, 40% from the top.
        var icon = Ui.Picture(screen, Icon, values.RestingPicture, 260, 260, 0, 200);
        icon.Animation = new PictureAnimation(PictureNames.WinIconFrames, 8);

        var card = Ui.Box(screen, "Card", 640, 360, 0, -150);
        Ui.Panel(card, Style.Cloud);
        var question = Ui.Text(Ui.Fill(card, values.QuestionChild, 36, 30, 36, 30), "", ChallengeScreen<TScreen>.QuestionSize, Style.Ink, bold: true);
        // A tab on the card's top edge, clear of the picture and of the question inside.
        var neverAgain = Chip.Make(screen, NeverAgain, "Never again", 200, 56, 210, 40, controller.onClickNeverAgainButton);

        // Stamped across the top of the card, clear of the face above it.
        var sign = Ui.Picture(screen, TimesUp, PictureNames.TimesUp, 300, 150, 0, -10).Owner;
        sign.LocalRotation = 8;
        Transition.Hide(sign);

        var done = PillButton.Make(screen, Done, "Done", PictureNames.DoneButton, 312, 78, -166, -395, controller.onClickDoneButton);
        var forfeit = PillButton.Make(screen, Forfeit, "Forfeit", PictureNames.ForfeitButton, 312, 78, 166, -395, controller.onClickForfeitButton);
        // Above the banner strip that covers the foot of the view during play.
        var pass = PillButton.WithCaption(screen, Pass, "Pass", PictureNames.PlainButton, 340, 70, 0, -478, controller.onClickPassButton);
        Transition.Hide(pass.Button.Owner);
        var parts = new ChallengeScreenParts(screen, player, title, icon, question, win, lose, countdown, sign, done, forfeit, pass, neverAgain);
        controller.Take(parts);
        return parts;
    }

    /// <summary>The countdown: the disc with the seconds under the emptying ring, hidden while it is off.</summary>
    private static CountdownAlarm Countdown(SceneObject screen)
    {
        var timer = Ui.Box(screen, ChallengeScreenNames.Timer, 150, 150, 268, TopY);
        var disc = Ui.Picture(timer, Disc, PictureNames.TimerDisc, 150, 150);
        var number = Ui.Label(disc.Owner, "Seconds", "60", Style.BodySize, Style.Text, 100, 60, bold: true);
        number.Wrap = false;
        var ring = Ui.Picture(timer, Ring, PictureNames.TimerRing, 150, 150);
        ring.Fill = FillMethod.Radial;
        var alarm = timer.AddComponent<CountdownAlarm>();
        (alarm.Ring, alarm.Disc, alarm.Number, alarm.Beat) = (ring, disc, number, number.Owner.AddComponent<Pulse>());
        Transition.Hide(timer);
        return alarm;
    }
}
