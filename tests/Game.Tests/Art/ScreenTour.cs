/*
 * Opens any named screen of the game for the layout tests. Open takes a prefixed name, passes the
 * part after the prefix to OpenHome or OpenGame, and gets back a Visit that owns the running game.
 * Each opener first seeds the stored preferences, look included, then walks to the screen by taps
 * and, for a few screens, direct calls. Some branches assert that the wanted dialog or toast is
 * really up, so a broken path fails here instead of passing on the wrong screen.
 */
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Storage;
using TruthOrDare.Engine.Platform.Overlays;
using TruthOrDare.Engine.Text;
using TruthOrDare.Game.Persistence;
using TruthOrDare.Game.Scenes.Home;
using TruthOrDare.Game.Setup;
using TruthOrDare.Game.State;
using TruthOrDare.Game.Tests.Play;
using TruthOrDare.Game.Tests.Setup;

namespace TruthOrDare.Game.Tests.Art;

/// <summary>
/// Every screen and dialog of both scenes, each opened by the taps a player makes, in the look
/// asked for, with names and questions long enough to test the room they are given.
/// </summary>
internal static class ScreenTour
{
    /// <summary>
    /// Each name needs a matching case in OpenHome; one without it ends in that switch's
    /// ArgumentException.
    /// </summary>
    public static readonly string[] HomeScreens =
        ["home", "play mode", "ages", "roster", "empty roster alert", "blank name alert", "own truths", "own dares", "paste offer", "drop offer", "settings", "hidden questions", "nothing hidden", "leave", "share", "copied"];

    /// <summary>
    /// Each name needs a matching case in OpenGame. A name may also stand in the home list, as
    /// "leave" does, since All adds a prefix.
    /// </summary>
    public static readonly string[] GameScreens =
        ["chooser", "seats", "truth", "dare", "hidden", "last seconds", "time up", "won", "scores", "leave", "video", "unlocked", "recap"];

    public static IEnumerable<string> All => HomeScreens.Select(s => "home: " + s).Concat(GameScreens.Select(s => "game: " + s));

    private static readonly string[] Players = ["Anastasia", "Bob", "Cleo", "Maximilian"];

    /// <summary>The screen opened in a fresh run in the look given; dispose it when done.</summary>
    public static Visit Open(string screen, bool biggerText = false, bool highContrast = false, ITextMetrics? metrics = null)
    {
        // Writes both switches, also when they are off, so the look never hangs on the game's
        // defaults. It is handed on as a callback to run among the other seeded preferences.
        void Look(IPreferenceStore prefs)
        {
            prefs.SetString(PreferenceKeys.BiggerText, biggerText ? PreferenceValues.True : PreferenceValues.False);
            prefs.SetString(PreferenceKeys.HighContrast, highContrast ? PreferenceValues.True : PreferenceValues.False);
        }
        // Only the home prefix is tested; anything else is cut as a game name. "home: share" opens
        // "share" at home, while a longer name with neither prefix loses its first six characters
        // and is refused by OpenGame.
        return screen.StartsWith("home: ", StringComparison.Ordinal)
            ? OpenHome(screen["home: ".Length..], Look, metrics)
            : OpenGame(screen["game: ".Length..], Look, metrics);
    }

    /// <summary>
    /// Pairs the runtime the tests inspect with the run that owns it, so disposing the visit ends
    /// the whole game.
    /// </summary>
    public sealed class Visit(Runtime runtime, IDisposable run) : IDisposable
    {
        public Runtime Runtime { get; } = runtime;

        public void Dispose() => run.Dispose();
    }

    private static Visit OpenHome(string screen, Action<IPreferenceStore> look, ITextMetrics? metrics)
    {
        var run = WholeGame.AtHome(prefs =>
        {
            look(prefs);
            // Left unset for "play mode" alone. That is the only difference between it and "ages",
            // which make the same tap below.
            if (screen != "play mode") prefs.SetString(PreferenceKeys.IsPlayScreenShow, PreferenceValues.False);
            // Without a stored roster the kids' list opens with no players, which the alert needs.
            if (screen != "empty roster alert") prefs.SetString(PreferenceKeys.KidsPlayerData, SavedList.Roster.ToJson(Players));
            prefs.SetString(PreferenceKeys.TruthData, SavedList.OwnTruths.ToJson(
                ["Who was your first crush?", "What is the most embarrassing thing you have ever said to a teacher in front of the whole class?"]));
            prefs.SetString(PreferenceKeys.DareData, SavedList.OwnDares.ToJson(["Sing the chorus of a song"]));
            // The long second entry tests wrapping; "nothing hidden" skips the save so that its
            // list stays empty.
            if (screen != "nothing hidden")
                SavedList.Hidden.Save(prefs, ["Do ten push-ups", "What is the one thing you would never tell your best friend, even after ten years?"]);
        }, textMetrics: metrics);
        switch (screen)
        {
            case "home":
                break;
            case "play mode" or "ages":
                run.Tap(HomeNames.StartGame);
                break;
            case "roster":
                run.Tap(HomeNames.StartGame);
                run.Tap(AgeNames.Kids);
                break;
            case "empty roster alert":
                run.Tap(HomeNames.StartGame);
                run.Tap(AgeNames.Kids);
                // Tapping begin with no players stored is what brings up the alert.
                run.Host.Tap("AddPlayerScreen/" + ListEditorNames.LetBegin);
                break;
            case "blank name alert":
                run.Tap(HomeNames.StartGame);
                run.Tap(AgeNames.Kids);
                // The add button is tapped with nothing typed, hence a blank name.
                run.Host.Tap("AddPlayerScreen/outerBG/" + ListEditorNames.AddButton);
                break;
            case "own truths":
                run.Tap(HomeNames.AddTruth);
                break;
            case "own dares":
                run.Tap(HomeNames.AddDares);
                break;
            case "paste offer":
                run.Tap(HomeNames.AddTruth);
                // The clipboard must be filled before the paste key is pressed. Its three lines
                // make the paste a list, and the last repeats a truth seeded above.
                run.Runtime.Clipboard.SetText("Dance\nJump\nWho was your first crush?");
                run.Host.Tap($"{ListEditorNames.Truth.Screen}/outerBG/{ListEditorNames.Truth.Input}");
                run.Host.PressKey(Engine.Input.EditKey.Paste);
                run.Settle();
                Assert.True(Shared.Transition.IsShown(run.Find($"{ListEditorNames.Truth.Screen}/{ListEditorNames.PasteOffer}")));
                break;
            case "drop offer":
                // The drop needs a real file, so a pack is written to a temporary folder of its
                // own, where runs side by side can't clash.
                var pack = Path.Combine(Directory.CreateTempSubdirectory("tour-").FullName, "party.json");
                File.WriteAllText(pack, """{"getTruthListKidsQuestions": ["Who was your first crush?", "Sing a song"], "getDareListKidsQuestions": ["Hop on one foot"]}""");
                run.Host.DropFiles([pack]);
                // The file is read off the frame; its offer comes on the next one.
                run.Host.Step();
                run.Settle();
                // Deleted only after the step and the settling, because the file is read off the
                // frame, and before the assertion, so a failed check leaves no folder behind.
                Directory.Delete(Path.GetDirectoryName(pack)!, recursive: true);
                Assert.True(Shared.Transition.IsShown(run.Find($"{HomeNames.DropCanvas}/{ListEditorNames.PasteOffer}")));
                break;
            case "settings":
                run.Tap(HomeNames.Setting);
                break;
            case "hidden questions" or "nothing hidden":
                run.Tap(HomeNames.Setting);
                // Calls the controller's handler directly instead of tapping a row, so the list
                // needs no scrolling first.
                run.Runtime.Inst<SettingController>().OnClickHiddenQuestions();
                run.Settle();
                break;
            case "leave":
                run.PressBack();
                break;
            case "share":
                run.Tap($"{HomeNames.Screen}/{HomeNames.Footer}/{HomeNames.Share}");
                break;
            case "copied":
                run.Tap($"{HomeNames.Screen}/{HomeNames.Footer}/{HomeNames.Share}");
                run.Host.Tap("ShareSheet/Sheet/Copy");
                // Looked for right after the tap, with no settling in between.
                Assert.NotNull(run.Runtime.Scenes.TopLayer.Find(Toast.Name));
                break;
            default:
                throw new ArgumentException($"No home screen {screen}", nameof(screen));
        }
        return new Visit(run.Runtime, run);
    }

    private static Visit OpenGame(string screen, Action<IPreferenceStore> look, ITextMetrics? metrics)
    {
        // The seats are reached in bottle mode; the other game screens use automatic turns.
        var mode = screen == "seats" ? GamePlaySelection.SPIN_BOTTLE : GamePlaySelection.AUTO_TURN;
        var table = WholeGame.AtTable(names: Players, mode: mode, prefs: p =>
        {
            look(p);
            // The timer is switched on for all game screens; "last seconds" and "time up" depend
            // on its countdown.
            p.SetString(PreferenceKeys.IsTimerShow, PreferenceValues.True);
        },
            textMetrics: metrics);
        switch (screen)
        {
            case "chooser" or "seats":
                break;
            case "truth":
                table.Tap(WholeGame.TruthButton);
                break;
            case "dare":
                table.Tap(WholeGame.DareButton);
                break;
            case "hidden":
                table.Tap(WholeGame.DareButton);
                table.Host.Tap("DareScreen/NeverAgain");
                Assert.NotNull(table.Runtime.Scenes.TopLayer.Find(Toast.Name));
                break;
            case "last seconds":
                table.Host.Tap(WholeGame.TruthButton);
                // Stops five seconds short of the 60.5 used for "time up", so the countdown is
                // still running but near its end.
                table.RunFor(55.5);
                break;
            case "time up":
                table.Host.Tap(WholeGame.TruthButton);
                // Half a second past the minute, by when the time-up panel must show, as asserted
                // next.
                table.RunFor(60.5);
                Assert.True(table.IsShown("TruthScreen/TimesUp"));
                break;
            case "won":
                table.Tap(WholeGame.DareButton);
                table.Host.Tap("DareScreen/DoneButton");
                // Runs a fixed half second instead of settling, so the screen is caught soon after
                // the tap.
                table.RunFor(0.5);
                break;
            case "scores":
                table.PlayTurn();
                break;
            case "leave":
                table.PressBack();
                break;
            case "video":
                table.Tap("PlayingScreen/Lock");
                break;
            case "unlocked":
                table.Tap("PlayingScreen/Lock");
                // Stored while the lock's dialog is open and before updateObject is called, so
                // that call already finds the new value.
                table.Prefs.SetString(PreferenceKeys.Bottle, "UnLock");
                table.Playing.updateObject();
                table.Settle();
                break;
            case "recap":
                // A turn is played before leaving, so the recap has something to tell; the taps
                // then go from the score board back to the table and out.
                table.PlayTurn(truth: false);
                table.Tap("ScoreBoard/PlayAgain");
                table.Tap("PlayingScreen/Back");
                table.Tap("Dialogs/ExitToLobby/ExitYes");
                Assert.True(table.IsShown("Dialogs/Recap"));
                break;
            default:
                throw new ArgumentException($"No game screen {screen}", nameof(screen));
        }
        return new Visit(table.Runtime, table);
    }
}
