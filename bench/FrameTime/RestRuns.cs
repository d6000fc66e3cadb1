using System.Diagnostics;
using System.Numerics;
using System.Text.Json;
using Raylib_cs;
using TruthOrDare.Desktop.Window;
using TruthOrDare.Engine.Core;
using TruthOrDare.Game;
using TruthOrDare.Game.Persistence;
using TruthOrDare.Game.Scenes.Home;
using TruthOrDare.Game.Scenes;
using TruthOrDare.Game.Play;
using TruthOrDare.Game.Setup;
using TruthOrDare.Game.State;

namespace TruthOrDare.FrameTime;

/// <summary>
/// The share of a core the process uses (user and system time over wall time) while the game
/// sits in one state for ten seconds, nobody touching it; each run its own process. The bare
/// window: the same size and multisampling, one frame drawn, then its events polled 60 times a
/// second. The spinning bottle and the running countdown change every frame: for reference.
/// </summary>
public static class RestRuns
{
    public const string Home = "home";
    public const string Chooser = "chooser";
    public const string Editor = "editor";
    public const string Settings = "settings";
    public const string Spin = "spin";
    public const string Countdown = "countdown";
    public const string Bare = "bare";
    public static readonly string[] Resting = [Home, Chooser, Editor, Settings];
    public static readonly string[] Moving = [Spin, Countdown];

    private const double Seconds = 10;
    private const int EditorRows = 100;
    private const string TruthButton = "PlayingScreen/SelectTruthDare/Card/Truth";

    public sealed record Result(string State, double CoreShare, long FramesPresented);

    public static Result Run(string state) => state == Bare ? BareWindow() : Game(state);

    private static Result Game(string state)
    {
        using var game = new GameHost();
        var host = game.Host;
        var runtime = host.Runtime;
        runtime.Prefs.SetString(PreferenceKeys.IsTimerShow, PreferenceValues.True);
        // The splash leads to the home screen once the game state has its questions.
        Until(game, () => GameTableSetup.Ready(runtime) && runtime.Scenes.Active?.Name == SceneNames.Home && runtime.FindInst<HomeScreenManager>() is { IsDestroyed: false },
            "The home screen did not come.");
        switch (state)
        {
            case Home:
                break;
            case Settings:
                runtime.Inst<HomeScreenManager>().onClickButtons(HomeNames.Setting);
                break;
            case Editor:
                SavedList.OwnTruths.Save(runtime.Prefs, Enumerable.Range(1, EditorRows).Select(i => $"Question {i}"));
                runtime.Inst<HomeScreenManager>().onClickButtons(HomeNames.AddTruth);
                Until(game, () => runtime.Inst<AddTruthController>().truthCellList.Count == EditorRows, "The editor's rows did not load.");
                break;
            case Chooser or Countdown:
                GameTableSetup.Seat(runtime, GamePlaySelection.AUTO_TURN);
                Until(game, () => GameTableSetup.InPlay(runtime) && runtime.Inst<PlayingManager>().SelectTruthDare.Position.X == 0, "The chooser did not come.");
                Settle(game);
                if (state == Countdown)
                {
                    Tap(game, TruthButton);
                    Until(game, () => runtime.FindInst<TruthScreen>() is { IsDestroyed: false } t && t.StartTimersec > 0, "The countdown did not start.");
                }
                break;
            case Spin:
                game.Show(GameHost.Game);
                break;
            default:
                throw new ArgumentException($"No state \"{state}\".", nameof(state));
        }
        if (state != Countdown) Settle(game);

        var presented = host.FramesPresented;
        var (cpu, wall) = (Cpu(), Stopwatch.StartNew());
        for (var i = 0; wall.Elapsed.TotalSeconds < Seconds; i++) game.Frame(i);
        return new Result(state, (Cpu() - cpu) / wall.Elapsed.TotalSeconds, host.FramesPresented - presented);
    }

    private static Result BareWindow()
    {
        GameWindow.Open(450, 800, antialias: true);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.DrawText("Truth or Dare", 20, 20, 40, Color.White);
        Raylib.EndDrawing();
        Thread.Sleep(2000);
        var (cpu, wall) = (Cpu(), Stopwatch.StartNew());
        var next = 0.0;
        while (wall.Elapsed.TotalSeconds < Seconds)
        {
            Raylib.PollInputEvents();
            next += 1.0 / 60;
            var remaining = next - wall.Elapsed.TotalSeconds;
            if (remaining > 0) Thread.Sleep(TimeSpan.FromSeconds(remaining));
        }
        var share = (Cpu() - cpu) / wall.Elapsed.TotalSeconds;
        GameWindow.Close();
        return new Result(Bare, share, 1);
    }

    private static double Cpu() => Process.GetCurrentProcess().TotalProcessorTime.TotalSeconds;

    /// <summary>Every transition over, every picture up, and two seconds more, as a screen is when it is left alone.</summary>
    private static void Settle(GameHost game)
    {
        var runtime = game.Host.Runtime;
        Until(game, () => runtime.Tweens.Count == 0 && game.Host.PicturesPending == 0, "The screen did not come to rest.");
        for (var i = 0; i < 600; i++) game.Host.Frame();
    }

    private static void Until(GameHost game, Func<bool> condition, string failure)
    {
        for (var i = 0; i < 60 * 30 && !condition(); i++) game.Host.Frame();
        if (!condition()) throw new InvalidOperationException(failure);
    }

    private static void Tap(GameHost game, string path)
    {
        var runtime = game.Host.Runtime;
        var o = runtime.FindByPath(path) ?? throw new InvalidOperationException($"No {path} to tap.");
        var (x, y, width, height) = runtime.Screen.ScreenRect(o);
        var middle = new Vector2(x + width / 2, y + height / 2);
        runtime.Input.PointerDown(middle);
        game.Host.Frame();
        runtime.Input.PointerUp(middle);
        game.Host.Frame();
    }

    public static void Print(Result result) => Console.WriteLine("RESULT " + JsonSerializer.Serialize(result));

    /// <summary>The parent's side: each state's share against the bare window's of the same round.</summary>
    public static void Report(IReadOnlyList<Result> results)
    {
        var bare = results.Where(r => r.State == Bare).Select(r => r.CoreShare).ToArray();
        Console.WriteLine($"rest: {bare.Length} rounds of ten seconds in each state, each its own process, with a bare window's beside them");
        Console.WriteLine(Stats.Line("bare window, share of a core", bare, ""));
        foreach (var state in Resting.Concat(Moving))
        {
            var runs = results.Where(r => r.State == state).ToArray();
            var reference = Moving.Contains(state) ? " (reference)" : "";
            Console.WriteLine(Stats.Line($"{state}, share of a core{reference}", [.. runs.Select(r => r.CoreShare)], ""));
            Console.WriteLine(Stats.Line($"{state}, frames presented in 10 s", [.. runs.Select(r => (double)r.FramesPresented)], ""));
            Console.WriteLine(Stats.Line($"{state} / bare{reference}", [.. runs.Zip(bare).Select(p => p.First.CoreShare / p.Second)],
                atMost: reference == "" ? 1.5 : null));
        }
        Console.WriteLine();
    }
}
