/*
 * Builds the score board parked to the left of the view, with an empty scrolling list; no rows are
 * made here. The controller is added first because both buttons call its methods, and gets the
 * finished parts through Take at the end. GameScene uses the returned parts to tie the space key
 * to Play again.
 */
using System.Numerics;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Widgets;
using TruthOrDare.Game.Art;
using TruthOrDare.Game.Play;
using TruthOrDare.Game.Scenes.Kit;
using static TruthOrDare.Game.Scenes.InGame.ScoreBoardNames;

namespace TruthOrDare.Game.Scenes.InGame;

/// <summary>The score board: a heading, the rows in a scrolling one-column grid, and one of its two buttons.</summary>
public static class ScoreBoardLayout
{
    public static ScoreBoardParts Build(Scene scene)
    {
        var screen = Screens.Sliding(scene, Screen, restX: -110);
        var board = screen.AddComponent<ScoreBoardController>();

        Ui.Label(screen, "Heading", "Scores", Style.TitleSize, Style.Sun, 660, 130, 0, 540, bold: true);
        var frame = Ui.Box(screen, "Frame", 660, 860, 0, 30);
        Ui.Panel(frame, Style.Night.WithAlpha(170));
        var list = Ui.Box(frame, Scroll, 640, 840);
        var scroll = list.AddComponent<ScrollView>();
        var content = list.AddChild("Content");
        scroll.AttachContent(content);
        var grid = content.AddComponent<GridLayout>();
        grid.Columns = 1;
        // The left indent is half the controller's RowInset, so changing that constant also moves
        // the rows.
        grid.PaddingLeft = ScoreBoardController.RowInset / 2;
        grid.PaddingTop = 12;
        grid.PaddingBottom = 12;
        grid.Spacing = 12;

        var back = PillButton.Make(screen, Back, "Back", PictureNames.PlainButton, 480, 120, 0, -470, board.onClickBackBtn);
        var again = PillButton.Make(screen, PlayAgain, "Play again", PictureNames.GoldButton, 480, 120, 0, -470, board.OnClickLetsPlayAgain);
        // Both buttons share one spot and start at scale zero, so neither shows until it is scaled
        // up.
        back.Owner.LocalScale = Vector3.Zero;
        again.Owner.LocalScale = Vector3.Zero;
        again.Interactable = false;
        var parts = new ScoreBoardParts(scroll, back, again);
        board.Take(parts);
        return parts;
    }
}
