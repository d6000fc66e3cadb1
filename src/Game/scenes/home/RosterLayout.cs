/*
 * Builds the shared list editor first, which creates the roster's controller and hands it the
 * common parts, then puts the start button, player count and players alert on the same screen and
 * hands those over in a second Take.
 */
using TruthOrDare.Engine.Core;
using TruthOrDare.Game.Art;
using TruthOrDare.Game.Scenes.Kit;
using TruthOrDare.Game.Setup;
using TruthOrDare.Game.Shared;

namespace TruthOrDare.Game.Scenes.Home;

/// <summary>The roster editor: the list editor's screen with a start button and the players alert; closed left of the view.</summary>
public static class RosterLayout
{
    private const float CardHeight = 900;
    private const float CardY = 20;

    // Right of the title, clear of its letters.
    private const float CountX = 250;

    public static void Build(Scene scene)
    {
        var (roster, editor) = ListEditorLayout.Build<AddPlayersController>(scene, ListEditorNames.Roster,
            new("Players", "Type a name", "Type a name first", "Names fit 100 characters",
                $"Add {AddPlayersController.FewestPlayers} to {AddPlayersController.MostPlayers} players"), TextLimits.Name, CardHeight, CardY,
            e => e.onClickAddButton, e => e.OnClickBackButton);
        var screen = roster.Owner;
        // The card ends at 20 - 900 / 2 = -430 and this button's top is at -530 + 60 = -470, so a
        // taller or lower card closes that gap of 40.
        var letBegin = PillButton.WithCaption(screen, ListEditorNames.LetBegin, "Let's Begin!", PictureNames.GoldButton, 480, 120, 0, -530,
            roster.OnClickLetBegin);
        var count = Ui.Label(screen, ListEditorNames.PlayerCount, "", Style.BodySize, Style.Text, 150, 80, CountX, Screens.HeadingY, bold: true);
        count.Wrap = false;
        // Taking the blank-text alert's height, 20 + (450 - 80) - 130 = 260, keeps both alerts
        // level when the card's size or place changes.
        var players = Dialogs.Alert(screen, ListEditorNames.AlertPlayer, "Play with 2 to 12 players", editor.BlankAlert.LocalPosition.Y);
        roster.Take(new RosterParts(players, count, letBegin));
    }
}
