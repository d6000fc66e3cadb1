using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Platform.Overlays;
using TruthOrDare.Engine.Storage;
using TruthOrDare.Game.Persistence;
using TruthOrDare.Game.Scenes.Home;
using TruthOrDare.Game.State;
using TruthOrDare.Game.Tests.Play;
using TruthOrDare.Game.Tests.Setup;

namespace TruthOrDare.Game.Tests.Art;

/// <summary>Every text on every screen reads at 4.5 : 1 or better against the art behind it.</summary>
[Collection(GameRunCollection.Name)]
public sealed class ContrastTests
{
    private const double Least = 4.5;

    private static readonly string Players = SavedList.Roster.ToJson(["Ann", "Bob", "Cleo"]);

    public static TheoryData<string> HomeScreens =>
        ["home", "play mode", "ages", "roster", "empty roster alert", "blank name alert", "own truths", "own dares", "settings", "leave", "share", "copied"];

    [Theory]
    [MemberData(nameof(HomeScreens))]
    public void Each_text_of_the_home_scene_reads_against_what_is_behind_it(string screen)
    {
        using var run = new HomeRun(prefs =>
        {
            if (screen != "play mode") prefs.SetString(PreferenceKeys.IsPlayScreenShow, PreferenceValues.False);
            if (screen != "empty roster alert") prefs.SetString(PreferenceKeys.KidsPlayerData, Players);
            prefs.SetString(PreferenceKeys.TruthData, SavedList.OwnTruths.ToJson(["Who was your first crush?"]));
            prefs.SetString(PreferenceKeys.DareData, SavedList.OwnDares.ToJson(["Sing the chorus of a song"]));
        });
        switch (screen)
        {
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
                run.Host.Tap("AddPlayerScreen/" + ListEditorNames.LetBegin);
                break;
            case "blank name alert":
                run.Tap(HomeNames.StartGame);
                run.Tap(AgeNames.Kids);
                run.Host.Tap("AddPlayerScreen/outerBG/" + ListEditorNames.AddButton);
                break;
            case "own truths":
                run.Tap(HomeNames.AddTruth);
                break;
            case "own dares":
                run.Tap(HomeNames.AddDares);
                break;
            case "settings":
                run.Tap(HomeNames.Setting);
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
                Assert.NotNull(run.Runtime.Scenes.TopLayer.Find(Toast.Name));
                break;
        }
        AssertReadable(run.Runtime, screen);
    }

    public static TheoryData<string> GameScreens =>
        ["chooser", "seats", "truth", "dare", "last seconds", "time up", "won", "scores", "leave", "video", "unlocked"];

    [Theory]
    [MemberData(nameof(GameScreens))]
    public void Each_text_of_the_game_scene_reads_against_what_is_behind_it(string screen)
    {
        var mode = screen == "seats" ? GamePlaySelection.SPIN_BOTTLE : GamePlaySelection.AUTO_TURN;
        using var table = new GameTable(players: 4, mode: mode, prefs: p => p.SetString(PreferenceKeys.IsTimerShow, PreferenceValues.True));
        switch (screen)
        {
            case "truth":
                table.Tap(GameTable.TruthButton);
                table.Settle();
                break;
            case "dare":
                table.Tap(GameTable.DareButton);
                table.Settle();
                break;
            case "last seconds":
                table.Tap(GameTable.TruthButton);
                table.RunFor(55.5);
                break;
            case "time up":
                table.Tap(GameTable.TruthButton);
                table.RunFor(60.5);
                Assert.True(table.IsShown("TruthScreen/TimesUp"));
                break;
            case "won":
                table.Tap(GameTable.DareButton);
                table.Settle();
                table.Tap("DareScreen/DoneButton");
                table.RunFor(0.5);
                break;
            case "scores":
                table.PlayTurn();
                break;
            case "leave":
                table.PressBack();
                table.Settle();
                break;
            case "video":
                table.Tap("PlayingScreen/Lock");
                table.Settle();
                break;
            case "unlocked":
                table.Tap("PlayingScreen/Lock");
                table.Settle();
                table.Prefs.SetString(PreferenceKeys.Bottle, "UnLock");
                table.Playing.updateObject();
                table.Settle();
                break;
        }
        AssertReadable(table.Runtime, screen);
    }

    private static void AssertReadable(Runtime runtime, string screen)
    {
        var readings = ContrastProbe.Read(runtime);
        Assert.NotEmpty(readings);
        var poor = readings.Where(r => r.Ratio < Least).Select(r => $"{r.Path} \"{r.Text}\": {r.Ratio:0.00} : 1 ({r.Ink} on {r.Behind})").ToList();
        Assert.True(poor.Count == 0, $"On {screen}, below {Least} : 1:\n" + string.Join("\n", poor));
    }
}
