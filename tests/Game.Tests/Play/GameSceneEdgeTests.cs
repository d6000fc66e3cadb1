/*
 * Drives the game scene through situations off the normal path: late rewards, odd player counts,
 * random tapping, keyboard play, the demo bottle and dropped files. Each test builds its own
 * table, acts through taps, keys, pointer events or direct calls, and lets transitions settle
 * before reading positions, texts, scores and logged errors. Screens are judged by position: the
 * truth and dare screens rest at y 0 when open and 125 when away, and the score board is in at x
 * 0.
 */
using System.Numerics;
using TruthOrDare.Engine.Input;
using TruthOrDare.Game.Persistence;
using TruthOrDare.Game.Play;
using TruthOrDare.Game.Scenes;
using TruthOrDare.Game.State;
using static TruthOrDare.Game.State.GamePlaySelection;

namespace TruthOrDare.Game.Tests.Play;

public class GameSceneEdgeTests
{
    [Fact]
    public void The_reward_swaps_the_locked_bottle_for_the_unlocked_one()
    {
        using var table = WholeGame.AtTable(3, SPIN_BOTTLE);
        table.Prefs.SetString(PreferenceKeys.Bottle, PreferenceValues.UnLock);
        // The preference is written first because updateObject is expected to show the state it
        // finds there.
        table.Playing.updateObject();

        Assert.False(table.IsShown("PlayingScreen/Lock"));
        Assert.True(table.IsShown("PlayingScreen/UnLock"));
    }

    /// <summary>
    /// References to the manager and the lock are taken before leaving, so the late call can be
    /// checked against objects of a scene that is gone.
    /// </summary>
    [Fact]
    public void A_reward_that_arrives_after_the_game_was_left_touches_nothing_of_it()
    {
        using var table = WholeGame.AtTable(3, SPIN_BOTTLE);
        var playing = table.Playing;
        var locked = table.Find("PlayingScreen/Lock");
        table.Tap("PlayingScreen/Back");
        table.Host.Tap("Dialogs/ExitToLobby/ExitYes");
        table.WaitUntil(() => table.Runtime.Scenes.Active?.Name == SceneNames.Home, 1, "the home scene");
        table.Step();

        table.Prefs.SetString(PreferenceKeys.Bottle, PreferenceValues.UnLock);
        table.Playing.updateObject();
        table.Step();

        Assert.Same(playing, table.Playing);
        Assert.True(locked.IsDestroyed);
        // A scale still at one shows that the late call did not change the destroyed lock.
        Assert.Equal(Vector3.One, locked.LocalScale);
        Assert.Empty(table.Errors);
        // The unlock itself is kept, though there was no scene to show it.
        Assert.Equal(PreferenceValues.UnLock, table.Prefs.GetString(PreferenceKeys.Bottle));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(13)]
    public void With_the_bottle_and_a_player_count_outside_2_to_12_a_spin_names_nobody_and_scores_nobody(int players)
    {
        using var table = WholeGame.AtTable(3, SPIN_BOTTLE);
        // Only the count changes; the three named players stay in the list, so their scores can
        // still be checked. The scene is loaded again so that its seats are laid out for the new
        // count.
        table.Game.playerNumber = players;
        table.Runtime.LoadScene(SceneNames.Game);
        table.Step(2);
        table.Settle();
        // For these counts no seats are placed around the circle, so the bottle has nobody to
        // point at.
        Assert.Empty(table.Find("PlayingScreen/CenterCircle").Children);

        var bottle = table.Bottle;
        // Starts the bottle at its stopping speed instead of by a gesture, so it comes to rest
        // within a second.
        bottle.touchSpeed = BottlePhysics.StopSpeed;
        bottle.checkSpeed = bottle.isBottleRotate = true;
        table.WaitUntil(() => !bottle.isBottleRotate, 1, "the bottle to stop");
        table.Settle();
        // The two spaces surround an empty name.
        Assert.Equal("It's  turn!", table.TurnText);
        table.PlayTurn();

        // PlayTurn judged the answer done, yet with nobody chosen no point may be given.
        Assert.All(table.Game.player_List, p => Assert.Equal(0, p.playerScore));
        Assert.DoesNotContain(table.Errors, e => e.Contains("failed"));
    }

    /// <summary>
    /// The count is changed in a running game without loading the scene again, so it is the
    /// following turns that meet it. Only the start of the text is checked, as the name is not the
    /// point here.
    /// </summary>
    [Theory]
    [InlineData(AUTO_TURN, 0)]
    [InlineData(AUTO_TURN, 13)]
    [InlineData(RANDOM, 0)]
    [InlineData(RANDOM, -2)]
    public void Without_the_bottle_an_odd_player_count_still_gives_a_turn_to_choose(GamePlaySelection mode, int players)
    {
        using var table = WholeGame.AtTable(3, mode);
        table.Game.playerNumber = players;
        for (var turn = 0; turn < 4; turn++)
        {
            table.Board.OnClickLetsPlayAgain();
            table.Settle();
            Assert.StartsWith("It's ", table.TurnText);
        }
        table.PlayTurn();
        Assert.DoesNotContain(table.Errors, e => e.Contains("failed"));
    }

    [Fact]
    public void Taps_on_every_button_in_every_frame_leave_the_game_usable_and_score_only_by_done()
    {
        using var table = WholeGame.AtTable(3, AUTO_TURN, seed: 5);
        string[] buttons =
        [
            WholeGame.TruthButton, WholeGame.DareButton, "PlayingScreen/Scoreboard", "PlayingScreen/Lock",
            "PlayingScreen/Volume", "TruthScreen/DoneButton", "TruthScreen/Forfeit", "TruthScreen/BackButton", "DareScreen/DoneButton",
            "DareScreen/Forfeit", "DareScreen/BackButton", "ScoreBoard/PlayAgain", "ScoreBoard/back", "Dialogs/ExitToLobby/ExitNo",
            "Dialogs/WatchVideo/CloseWatch",
        ];
        // (The leave dialog is left out: its "Yes" springs out over the buttons around it, and a tap there ends the game.)
        var dones = 0;
        // A fixed seed of its own keeps the sequence of taps the same on each run.
        var random = new Random(5);
        for (var frame = 0; frame < 1500; frame++)
        {
            var path = buttons[random.Next(buttons.Length)];
            var before = table.Game.player_List.Sum(p => p.playerScore);
            // Whatever is on top where the finger lands takes the tap.
            var at = table.CenterOf(path);
            // What lies under the finger, and whether it was enabled, must be read before the tap,
            // which may itself change both.
            var landed = HitTester.Hit(table.Runtime, at);
            // The hit may be the button or an object directly inside it, so one level of parent is
            // tried as well.
            var doneButton = landed?.Name == "DoneButton" ? landed : landed?.Parent is { Name: "DoneButton" } parent ? parent : null;
            var doneReady = doneButton?.GetComponent<Engine.Widgets.Button>()!.Interactable == true;
            table.Host.TapAt(at);
            var gained = table.Game.player_List.Sum(p => p.playerScore) - before;
            Assert.InRange(gained, 0, 1);
            if (gained == 1)
            {
                Assert.True(doneReady, $"A point came from a tap on {landed?.Path}.");
                dones++;
            }
        }

        Assert.DoesNotContain(table.Errors, e => e.Contains("failed"));
        // Without at least one done the checks on points would pass without proving anything.
        Assert.True(dones > 0, "The taps never came to a done.");
        // Scores start at zero, so the total must equal the number of taps that scored.
        Assert.Equal(dones, table.Game.player_List.Sum(p => p.playerScore));
        // Close whatever is open and play one more turn.
        foreach (var close in new[] { "Dialogs/ExitToLobby/ExitNo", "Dialogs/WatchVideo/CloseWatch" })
            table.Playing.onClickButtons(close);
        table.Settle();
        table.RunFor(3);
        // The board is fully in at x 0; anything right of -100 is treated as still in the way and
        // is dismissed by playing again.
        if (table.Board.Owner.Position.X > -100) table.Board.OnClickLetsPlayAgain();
        table.Settle();
        var (truth, dare) = (table.Runtime.Inst<TruthScreen>(), table.Runtime.Inst<DareScreen>());
        if (truth.IsOpen) truth.OnClickBackButton();
        if (dare.IsOpen) dare.OnClickBackButton();
        table.Settle();
        table.PlayTurn();
        // One ordinary turn after all the tapping must add exactly one point, which shows the game
        // still works.
        Assert.Equal(dones + 1, table.Game.player_List.Sum(p => p.playerScore));
    }

    /// <summary>
    /// The expected y tells open from away: t, T and d bring their screen to 0, while x has no
    /// meaning and leaves the truth screen at 125.
    /// </summary>
    [Theory]
    [InlineData("t", "TruthScreen", 0f)]
    [InlineData("T", "TruthScreen", 0f)]
    [InlineData("d", "DareScreen", 0f)]
    [InlineData("x", "TruthScreen", 125f)]
    public void A_typed_letter_picks_truth_or_dare_as_the_chooser_button_would(string key, string screen, float y)
    {
        using var table = WholeGame.AtTable(3, AUTO_TURN);
        table.Host.Type(key);
        table.Settle();
        table.AssertY(screen, y);
    }

    /// <summary>
    /// Plays two turns by keyboard alone: Ann is judged done, Bob forfeits. Keys are also pressed
    /// when they must have no effect, before a challenge is open and after the answer is given.
    /// </summary>
    [Fact]
    public void Enter_judges_done_f_forfeit_and_space_plays_again_each_only_while_its_button_can_be_tapped()
    {
        using var table = WholeGame.AtTable(3, AUTO_TURN, ["Ann", "Bob", "Cy"]);
        var input = table.Runtime.Input;

        // Nothing to answer yet: Enter and F do nothing, and Space finds no board.
        input.PressKey(EditKey.Enter);
        table.Host.Type("f ");
        table.Settle();
        Assert.False(table.Runtime.Inst<TruthScreen>().IsOpen || table.Runtime.Inst<DareScreen>().IsOpen);
        Assert.Equal("It's Ann turn!", table.TurnText);

        table.Host.Type("t");
        table.Settle();
        input.PressKey(EditKey.Enter);
        table.Step();
        // The answer is already judged, so a second Enter must not add a point and F must not
        // forfeit; Ann stays at 1.
        input.PressKey(EditKey.Enter);
        table.Host.Type("f");
        Assert.Equal(1, table.Game.player_List[0].playerScore);
        table.WaitUntil(() => table.Board.Owner.Position.X == 0, 3, "the board");
        table.Settle();

        table.Host.Type(" ");
        table.Settle();
        Assert.Equal("It's Bob turn!", table.TurnText);

        table.Host.Type("d");
        table.Settle();
        table.Host.Type("F");
        table.WaitUntil(() => table.Board.Owner.Position.X == 0, 3, "the board");
        // Bob's forfeit gives nothing, so only Ann's point remains. The capital F works like the
        // small one.
        Assert.Equal([1, 0, 0], table.Game.player_List.Select(p => p.playerScore));
    }

    [Fact]
    public void Keys_do_nothing_behind_an_open_dialog()
    {
        using var table = WholeGame.AtTable(3, AUTO_TURN);
        table.Tap("PlayingScreen/Back");
        table.Host.Type("t");
        table.Settle();
        // The truth screen is still away, so the letter did not get past the leave dialog.
        table.AssertY("TruthScreen", 125);
    }

    [Fact]
    public void The_bottle_in_the_video_dialog_spins_for_fun_and_picks_nobody()
    {
        // Sound is switched on so that the recorded audio calls can show the bottle being heard.
        using var table = WholeGame.AtTable(3, SPIN_BOTTLE, prefs: p => p.SetString(PreferenceKeys.Sound, PreferenceValues.True));
        table.Tap("PlayingScreen/Lock");
        var demo = table.Runtime.Inst<Demo>();
        var middle = table.CenterOf("Dialogs/WatchVideo/Preview/DemoBottle");
        var input = table.Runtime.Input;
        // Drags clockwise around the middle, from straight above to the right, with y growing
        // downwards. The steps between the events spread the movement over several frames.
        input.PointerDown(middle + new Vector2(0, -90));
        table.Step();
        input.PointerMove(middle + new Vector2(60, -70));
        table.Step();
        input.PointerUp(middle + new Vector2(90, -10));
        table.Step();
        Assert.True(demo.checkSpeed);
        // Taken while the demo bottle is spinning, to compare once it has stopped: its rest must
        // not change the turn, the open screen or the game's bottle value.
        var (turn, record, value) = (table.Game.turn, table.Record, table.Game.bottleRotateValue);

        table.WaitUntil(() => !demo.checkSpeed, 20, "the demo bottle to stop");

        Assert.False(demo.isBottleRotate);
        Assert.Equal((turn, record, value), (table.Game.turn, table.Record, table.Game.bottleRotateValue));
        // The table's own bottle must not have counted the demo's spin.
        Assert.Equal(0, table.Bottle.plusCounter);
        Assert.Contains(table.Audio.Calls, c => c.EndsWith(" bottle"));
        Assert.DoesNotContain(table.Audio.Calls, c => c.StartsWith("stop"));
    }

    [Fact]
    public void A_file_dropped_during_a_game_is_not_read_and_a_notice_says_where_files_go()
    {
        using var table = WholeGame.AtTable(3, SPIN_BOTTLE);
        // A fresh random name, used only as text: the drop must be answered without the file being
        // opened.
        var path = Path.Combine(Path.GetTempPath(), $"never-read-{Guid.NewGuid():N}.txt");

        table.Host.DropFiles(path);

        // If no notice is up the chain gives null, and the comparison below fails.
        var notice = table.Runtime.Scenes.TopLayer.Find(Engine.Platform.Overlays.Toast.Name)?.FindDescendant("Text")?.GetComponent<Engine.Widgets.TextLabel>()?.Text;
        Assert.Equal(Game.Setup.QuestionDrop.WrongScreenText, notice);
        Assert.Single(table.Log.Entries, e => e.Text.Contains(path));
        // No work waits for the main thread, so no reading was left to finish later.
        Assert.Equal(0, table.Runtime.MainThread.PendingWork);
    }
}
