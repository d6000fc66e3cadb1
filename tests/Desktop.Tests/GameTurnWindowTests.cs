/*
 * Plays one turn through the real window: the chooser, the truth screen, then the score board. The
 * game state is filled in by hand before the game scene loads, which stands in for the setup
 * screens. Every step waits with RunUntil for a screen to reach its resting position, then clicks
 * an object found by its path. The end is checked twice, in the text of the board's rows and in
 * the colours of the pixels drawn.
 */
using Raylib_cs;
using TruthOrDare.Engine.Core;
using TruthOrDare.Game;
using TruthOrDare.Game.Persistence;
using TruthOrDare.Game.Play;
using TruthOrDare.Game.Scenes;
using TruthOrDare.Game.State;

namespace TruthOrDare.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class GameTurnWindowTests
{
    private static readonly string[] Players = ["Ann", "Bob", "Cy"];
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(15);

    [Fact]
    public void A_turn_played_in_the_window_truth_then_done_brings_the_board_with_the_point()
    {
        using var window = new TestWindow(TruthOrDareGame.Install, scene => KeepAliveObjects.Build(scene));
        Assert.True(window.RunUntil(() => window.Runtime.FindInst<GameManager>() is not null, Patience), "The game state did not start.");
        var game = window.Runtime.Inst<GameManager>();
        game.playerNumber = Players.Length;
        game.gamePlaySelection = GamePlaySelection.AUTO_TURN;
        game.player_List = [.. Players.Select(n => new GameManager.Player { playerName = n })];
        game.allKidsplayers = [.. Players];
        // The names are saved as the roster too, so the stored list agrees with the players set on
        // the game state.
        SavedList.Roster.Save(window.Runtime.Prefs, Players);
        window.Runtime.LoadScene(SceneNames.Game);
        // An X of 0 is the chooser's resting place; the destroyed check keeps the wait from
        // accepting an instance that is already gone.
        Assert.True(window.RunUntil(() => window.Runtime.FindInst<PlayingManager>() is { IsDestroyed: false } p
            && p.SelectTruthDare.Position.X == 0, Patience), "The chooser did not come in.");
        Assert.Equal("It's Ann turn!", window.Runtime.Inst<PlayingManager>().turnNameText.Text);

        Click(window, "PlayingScreen/SelectTruthDare/Card/Truth");
        Assert.True(window.RunUntil(() => window.Runtime.Inst<TruthScreen>().Owner.Position.Y == 0, Patience), "The truth screen did not open.");
        Click(window, "TruthScreen/DoneButton");

        var board = window.Runtime.Inst<ScoreBoardController>();
        // The "+1" lasts under a second, a few frames on a busy machine: it is caught the frame it shows.
        var risingMint = 0;
        // This condition does work as well as test: on each call it may close an advert or take a
        // screenshot. It keeps the first count above zero, so later frames cannot overwrite it as
        // the chip fades.
        Assert.True(window.RunUntil(() =>
        {
            // A truth answer may bring an interstitial over the game; its close button sends it away.
            if (window.Runtime.Scenes.TopLayer.Find("TestInterstitial") is not null) Click(window, "TestInterstitial/CloseAd");
            if (risingMint == 0 && board.Owner.Position.X == 0 && board.scoreBoardCellList.Count == Players.Length && board.scoreBoardCellList[0].plusOne.Owner.Alpha == 1)
                // The "+1" chip is mint with dark ink: it shows on the scorer's row while it rises.
                risingMint = Pixels(window, window.Screenshot(), board.scoreBoardCellList[0].plusOne.Owner).Count(IsMint);
            return board.Owner.Position.X == 0 && board.scoreBoardCellList.Count == Players.Length && risingMint > 0;
        }, Patience), $"The score board did not come with a \"+1\" on the scorer's row (mint pixels: {risingMint}).");
        // The wait above ends at a single mint pixel; this asks for enough of them to be a chip
        // and not a stray edge.
        Assert.True(risingMint > 100, "No \"+1\" rose on the scorer's row.");
        // Only Ann played, so hers is the one row with a point.
        Assert.Equal([("Ann", "1"), ("Bob", "0"), ("Cy", "0")], board.scoreBoardCellList.Select(c => (c.playerName.Text, c.score.Text)));
        Assert.True(window.RunUntil(() => board.scoreBoardCellList[0].plusOne.Owner.Alpha == 0, Patience), "The \"+1\" did not fade.");

        var shot = window.Screenshot();
        // With the chip faded to alpha 0, the same area must hold no mint at all.
        Assert.Equal(0, Pixels(window, shot, board.scoreBoardCellList[0].plusOne.Owner).Count(IsMint));
        // The score text's parent is measured, so the region takes in the whole badge and not just
        // the digits.
        var (x, y, width, height) = window.Runtime.Screen.ScreenRect(board.scoreBoardCellList[0].score.Owner.Parent!);
        var badge = shot.Region((int)x, (int)y, (int)width, (int)height).ToList();
        // The score's badge is sun yellow with the point written on it in dark ink.
        Assert.True(badge.Count(c => c.R > 220 && c.G > 180 && c.B < 120) > badge.Count / 3, "The first row's score badge is not on screen.");
        // Dark pixels inside the yellow badge are the ink of the number.
        Assert.True(badge.Count(c => c.R < 90 && c.G < 90) > 10, "The first row's score is not written on its badge.");
    }

    private static List<Color> Pixels(TestWindow window, Shot shot, SceneObject o)
    {
        var (x, y, width, height) = window.Runtime.Screen.ScreenRect(o);
        return [.. shot.Region((int)x, (int)y, (int)width, (int)height)];
    }

    /// <summary>
    /// Little red with strong green and blue. The yellow badge and the dark ink both fall outside
    /// these limits.
    /// </summary>
    private static bool IsMint(Color c) => c.R < 110 && c.G > 190 && c.B > 160;


    /// <summary>
    /// A path that leads nowhere throws with its name, which tells more than a null error inside
    /// the click.
    /// </summary>
    private static void Click(TestWindow window, string path) =>
        window.ClickMiddleOf(window.Runtime.FindByPath(path) ?? throw new InvalidOperationException($"No {path} to click."));
}
