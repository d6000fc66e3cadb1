using TruthOrDare.Engine.Pictures;
using TruthOrDare.Game.Play;

namespace TruthOrDare.Desktop.Tests.WholeGame;

/// <summary>
/// The roads through the game that the whole-game tests take, screen by screen, each screen
/// photographed on the way; the chooser's words and every question are read back from the screen.
/// </summary>
internal static class GameRoad
{
    public static readonly string[] Players = ["Ann", "Bob", "Cy"];

    private const string Chooser = "PlayingScreen/SelectTruthDare/Card/PlayerNametext";
    private const string PlayAgain = "ScoreBoard/PlayAgain";
    private const string StartGame = "HomeScreen/HomeCanvas/StartGame";
    private const string EmptyRosterHint = "AddPlayerScreen/outerBG/EmptyHint";
    private const string TruthQuestion = "TruthScreen/Card/truthQuestion";

    public static void SplashToHome(GameProcess game)
    {
        game.AssertReads(game.WaitFor("Splash/SplashCanvas/Caption", "the splash screen"), "splash");
        Home(game);
    }

    public static PixelImage Home(GameProcess game)
    {
        game.WaitFor(StartGame, "the home screen after the splash");
        return game.Screenshot("home");
    }

    public static void StartAGame(GameProcess game) => game.Tap(StartGame, "the home screen's start button");

    /// <summary>From the play-mode card: the mode, the age group "teen", the three players (typed one after another, or as saved), the start.</summary>
    public static void SetUp(GameProcess game, string mode, bool typeNames)
    {
        game.WaitFor("PlayingSelection/BG/Play", "the play-mode card");
        game.Screenshot("play-mode");
        game.Tap("PlayingSelection/BG/" + mode, $"the play mode {mode}");
        game.Tap("PlayingSelection/BG/Play", "the play-mode card's play button");
        game.WaitFor("AgeSelection/teen", "the age screen");
        game.Screenshot("age");
        game.Tap("AgeSelection/teen", "the age group teen");
        if (typeNames)
        {
            game.WaitFor(EmptyRosterHint, "the empty roster's hint", o => o.Text == "Add 2 to 12 players");
            game.Screenshot("empty-roster");
        }
        for (var i = 0; i < Players.Length; i++)
        {
            if (typeNames)
            {
                // Enter closes the field; the next name typed goes into it again without a tap.
                if (i == 0) game.FocusField("AddPlayerScreen/outerBG/PlayerInput", "the roster's name field");
                game.Type(Players[i]);
                game.Key("Return");
            }
            var name = Players[i];
            game.WaitFor($"AddPlayerScroll View/Content/AddPlayerCell[{i}]/Text", $"the roster row of {name}", o => o.Text == name);
            if (i == 0) game.WaitGone(EmptyRosterHint, "the empty roster's hint, with the first row");
        }
        game.WaitFor("AddPlayerScreen/PlayerCount", "the roster's count", o => o.Text == $"{Players.Length} / 12");
        game.Screenshot("roster");
        game.Tap("AddPlayerScreen/LetBegin", "the roster's start button");
    }

    /// <summary>
    /// Turns in roster order: Ann's truth done, the board with her point, Bob's dare forfeited,
    /// the board again, then the back key to the leave-game dialog, the recap and back home.
    /// </summary>
    public static void TurnsGame(GameProcess game)
    {
        SetUp(game, "NextTurn/AutoTurn", typeNames: true);
        ChooserOf(game, "Ann");
        // The second bottle's lock is at hand without the bottle too, beside the chooser.
        game.Tap("PlayingScreen/Lock", "the locked bottle's button");
        game.WaitFor("Dialogs/WatchVideo/CloseWatch", "the video dialog");
        game.Screenshot("video-dialog");
        game.Tap("Dialogs/WatchVideo/CloseWatch", "the video dialog's not now");
        game.WaitGone("Dialogs/WatchVideo/CloseWatch", "the video dialog");
        var hidden = Ask(game, "Truth", TruthQuestion);
        NeverAgain(game, hidden);
        game.Tap("TruthScreen/DoneButton", "the truth screen's done");
        Board(game, "board-after-truth", ["1", "0", "0"]);
        game.Tap(PlayAgain, "the board's play-again button");
        ChooserOf(game, "Bob");
        Answer(game, "Dare", "DareScreen/Card/dareQuestion", "DareScreen/Forfeit");
        Board(game, "board-after-dare", ["1", "0", "0"]);

        // The back key closes the board and hands the turn on; the record is then the leave-game
        // dialog, which the next press closes (it is not open) and the one after opens.
        game.Key("Escape");
        ChooserOf(game, "Cy");
        for (var presses = 0; presses < 2 && !game.Appears("Dialogs/ExitToLobby/ExitYes", TimeSpan.FromSeconds(1)); presses++)
            game.Key("Escape");
        game.WaitFor("Dialogs/ExitToLobby/ExitYes", "the leave-game dialog after the back key");
        game.Screenshot("leave-game");
        game.Tap("Dialogs/ExitToLobby/ExitYes", "the leave-game dialog's yes");
        // Two answered turns: the game closes on its recap, Ann's truth done and Bob's dare forfeited.
        game.WaitFor("Dialogs/Recap/Rows/Row1/Done", "Ann's done on the recap", o => o.Text == "1");
        game.WaitFor("Dialogs/Recap/Rows/Row2/Forfeits", "Bob's forfeit on the recap", o => o.Text == "1");
        game.Screenshot("recap");
        game.Tap("Dialogs/Recap/Home", "the recap's home button");
        game.WaitFor(StartGame, "the home screen after leaving the game");
        game.Screenshot("home-again");
        CopyTheInvitation(game);
        BringBack(game, hidden);
    }

    /// <summary>The settings screen counts the truth hidden in the game, its list shows it, and bringing it back empties the list.</summary>
    private static void BringBack(GameProcess game, string hidden)
    {
        const string settingsList = "SettingScreen/allSetting";
        const string row = settingsList + "/Content/HiddenQuestions";
        game.Tap("HomeCanvas/footer/Setting", "the home screen's settings button");
        game.WheelTo(settingsList, row, "the hidden questions' row");
        game.AssertReads(game.WaitFor(row + "/Label", "the hidden questions' row", o => o.Text == "Hidden questions (1)"), "settings-hidden-row");
        game.Tap(row, "the hidden questions' row");
        game.AssertReads(game.WaitFor("HiddenCell[0]/Text", "the hidden truth's row", o => o.Text == hidden), "hidden-questions");
        game.Tap("HiddenCell[0]/BringBack", "the hidden truth's bring back");
        game.WaitFor("HiddenScreen/outerBG/EmptyHint", "the empty list's hint");
        game.Key("Escape");
        game.WheelTo(settingsList, row, "the hidden questions' row after bringing the truth back");
        game.WaitFor(row + "/Label", "the hidden questions' row after bringing the truth back", o => o.Text == "Hidden questions (0)");
        game.Key("Escape");
        game.WaitFor(StartGame, "the home screen after the settings");
    }

    /// <summary>The home screen's share sheet: its copy says "Copied!" a moment, and the notice goes by itself.</summary>
    private static void CopyTheInvitation(GameProcess game)
    {
        game.Tap("HomeCanvas/footer/Share", "the home screen's share button");
        var sheet = game.Appears("TopLayer/ShareSheet/Sheet/Copy", TimeSpan.FromSeconds(5)) ? "ShareSheet" : "NativeShareSheet";
        game.Tap($"TopLayer/{sheet}/Sheet/Copy", "the share sheet's copy button");
        game.AssertReads(game.WaitFor("TopLayer/Toast/Pill/Text", "the notice after copying", o => o.Text == "Copied!"), "copied");
        game.WaitGone("TopLayer/Toast", "the notice after copying");
    }

    /// <summary>A bottle game with the saved players: a flick spins the bottle and the chooser names a player of the circle.</summary>
    public static void BottleGame(GameProcess game)
    {
        StartAGame(game);
        SetUp(game, "SpinBottle", typeNames: false);
        var bottle = game.WaitFor("PlayingScreen/Bottle", "the bottle");
        var circle = game.Screen().Objects.Where(o => o.Path.Contains("/CenterCircle/") && o.Name == "Name").Select(o => o.Text).ToList();
        game.Check(circle.Order().SequenceEqual(Players.Order()), $"The circle should seat {string.Join(", ", Players)}, not {string.Join(", ", circle)}.");
        game.Screenshot("circle");

        game.Flick(bottle);
        var chooser = game.WaitFor(Chooser, "the chooser after the bottle stopped", o => o.Text?.StartsWith("It's ", StringComparison.Ordinal) == true);
        game.Check(Players.Any(p => chooser.Text == $"It's {p} turn!"), $"The chooser should name a player of the circle, not say \"{chooser.Text}\".");
        game.AssertReads(chooser, "chooser-after-spin");
    }

    private static void ChooserOf(GameProcess game, string player) =>
        game.AssertReads(game.WaitFor(Chooser, $"the chooser of {player}", o => o.Text == $"It's {player} turn!"), "chooser-" + player);

    private static void Answer(GameProcess game, string choice, string question, string verdict)
    {
        Ask(game, choice, question);
        game.Tap(verdict, $"the {choice} screen's answer");
    }

    /// <summary>The chooser's truth or dare, and the question the challenge screen shows, read back from the screen.</summary>
    private static string Ask(GameProcess game, string choice, string question)
    {
        game.Tap("SelectTruthDare/Card/" + choice, $"the chooser's {choice} button");
        var shown = game.WaitFor(question, $"the {choice} question", o => o.Text is { Length: > 0 });
        game.AssertReads(shown, choice.ToLowerInvariant());
        return shown.Text!;
    }

    /// <summary>"Never again" on the truth shown: another truth takes its place at once, and a notice says where the hidden one went.</summary>
    private static void NeverAgain(GameProcess game, string hidden)
    {
        game.Tap("TruthScreen/NeverAgain", "the truth screen's never again");
        var next = game.WaitFor(TruthQuestion, "another truth in place of the hidden one", o => o.Text is { Length: > 0 } && o.Text != hidden);
        game.WaitFor("TopLayer/Toast/Pill/Text", "the notice that the truth is hidden", o => o.Text == TruthScreen.HiddenNotice);
        game.AssertReads(next, "truth-after-never-again");
    }

    private static void Board(GameProcess game, string screen, string[] scores)
    {
        game.WaitFor(PlayAgain, "the score board");
        game.WaitFor($"Content/ScoreBoardCell[{Players.Length - 1}]/Badge/Score", "the board's last row");
        var board = game.Screen();
        var rows = Enumerable.Range(0, Players.Length).Select(i => board.Find($"Content/ScoreBoardCell[{i}]/Badge/Score")?.Text).ToList();
        game.Check(rows.SequenceEqual(scores), $"The board should show {string.Join(", ", scores)}, not {string.Join(", ", rows)}.");
        game.Screenshot(screen);
    }
}
