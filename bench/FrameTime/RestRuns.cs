using System.Diagnostics;
using System.Numerics;
using System.Text.Json;
using Raylib_cs;
using TruthOrDare.Desktop.Window;
using TruthOrDare.Engine.Core;
using TruthOrDare.Game;
using TruthOrDare.Game.Audio;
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
/// A glint started on the home screen as the ten seconds begin is measured drawn in part and
/// drawn whole, for what drawing in part saves.
/// </summary>
public static class RestRuns
{
    public const string Home = "home";
    public const string Chooser = "chooser";
    public const string Editor = "editor";
    public const string Settings = "settings";
    public const string Spin = "spin";
    public const string Countdown = "countdown";
    public const string Glint = "glint";
    public const string GlintWhole = "glint-whole";
    public const string Bare = "bare";
    public static readonly string[] Resting = [Home, Chooser, Editor, Settings];
    public static readonly string[] Moving = [Spin, Countdown];
    /// <summary>The home screen with one glint crossing its title from the start of the ten seconds: drawn in part, and drawn whole.</summary>
    public static readonly string[] Glints = [Glint, GlintWhole];

    private const double Seconds = 10;
    private const int EditorRows = 100;
    private const string TruthButton = "PlayingScreen/SelectTruthDare/Card/Truth";

    public sealed record Result(string State, double CoreShare, long FramesPresented);

    public static Result Run(string state) => state == Bare ? BareWindow() : Game(state);

    private static Result Game(string state)
    {
        using var game = new GameHost(drawInPart: state != GlintWhole);
        var host = game.Host;
        var runtime = host.Runtime;
        runtime.Prefs.SetString(PreferenceKeys.IsTimerShow, PreferenceValues.True);
        // The splash leads to the home screen once the game state has its questions.
        Until(game, () => GameTableSetup.Ready(runtime) && runtime.Scenes.Active?.Name == SceneNames.Home && runtime.FindInst<HomeScreenManager>() is { IsDestroyed: false },
            "The home screen did not come.");
        switch (state)
        {
            case Home or Glint or GlintWhole:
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

        if (state is Glint or GlintWhole) StartGlint(runtime);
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

    /// <summary>A sweep from its start: the band crosses the title in its first 1.4 s, and no other starts within ten seconds.</summary>
    private static void StartGlint(Runtime runtime)
    {
        var shine = runtime.FindByPath($"HomeScreen/{HomeNames.Screen}/Title")?.GetComponent<Shine_Hendler>()
            ?? throw new InvalidOperationException("The home screen's title has no glint.");
        shine.av = 0;
        shine.shine = true;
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
        ReportStates(results);
        ReportGlints(results);
    }

    /// <summary>One glint's frames drawn in part against the same frames drawn whole, round by round.</summary>
    private static void ReportGlints(IReadOnlyList<Result> results)
    {
        var part = results.Where(r => r.State == Glint).ToArray();
        var whole = results.Where(r => r.State == GlintWhole).ToArray();
        Console.WriteLine(Stats.Line("one glint drawn in part, share of a core", [.. part.Select(r => r.CoreShare)], ""));
        Console.WriteLine(Stats.Line("the same glint drawn whole, share of a core", [.. whole.Select(r => r.CoreShare)], ""));
        Console.WriteLine(Stats.Line("glint frames presented in 10 s (in part)", [.. part.Select(r => (double)r.FramesPresented)], ""));
        Console.WriteLine(Stats.Line("in part / whole", [.. part.Zip(whole).Select(p => p.First.CoreShare / p.Second.CoreShare)]));
        Console.WriteLine();
    }

    private static void ReportStates(IReadOnlyList<Result> results)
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
