using System.Numerics;
using Microsoft.Extensions.Logging;
using TruthOrDare.Engine.Configuration;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Hosts;
using TruthOrDare.Engine.Logging;
using TruthOrDare.Engine.Storage;
using TruthOrDare.Engine.Text;
using TruthOrDare.Game.Persistence;
using TruthOrDare.Game.Play;
using TruthOrDare.Game.Scenes;
using TruthOrDare.Game.Shared;
using TruthOrDare.Game.State;
using TruthOrDare.Game.Tests.Audio;
using TruthOrDare.Game.Tests.Persistence;

namespace TruthOrDare.Game.Tests.Play;

/// <summary>
/// The whole game installed on a headless host with a real preference file, the roster saved
/// as the roster editor saves it, and the game scene loaded straight away, as its start button
/// would. Paths are the ui dump's, from a screen root ("PlayingScreen/Back").
/// </summary>
internal sealed class GameTable : IDisposable
{
    public const string Chooser = "PlayingScreen/SelectTruthDare";
    public const string TruthButton = "PlayingScreen/SelectTruthDare/Card/Truth";
    public const string DareButton = "PlayingScreen/SelectTruthDare/Card/Dare";
    public const string ExitDialog = "Dialogs/ExitToLobby";
    public const string VideoDialog = "Dialogs/WatchVideo";

    private readonly PreferenceFile _file;
    private readonly bool _ownsFile;

    /// <param name="file">A preference file an earlier run used, as after a restart; the caller removes it.</param>
    /// <param name="watch">Puts a store of the test's in place of the file's (given the opened file).</param>
    public GameTable(int players = 3, GamePlaySelection mode = GamePlaySelection.AUTO_TURN, IReadOnlyList<string>? names = null,
        int seed = 1, double frameTime = HeadlessHost.DefaultFrameTime, Action<IPreferenceStore>? prefs = null, bool adverts = false,
        ITextMetrics? textMetrics = null, PreferenceFile? file = null, Func<IPreferenceStore, IPreferenceStore>? watch = null)
    {
        _ownsFile = file is null;
        _file = file ?? new PreferenceFile();
        var opened = _file.Open();
        Prefs = watch?.Invoke(opened) ?? opened;
        prefs?.Invoke(Prefs);
        Host = new HeadlessHost(new RuntimeOptions
        {
            Preferences = Prefs,
            Logger = Log.CreateLogger("Game"),
            RandomSeed = seed,
            Audio = Audio,
            TextMetrics = textMetrics,
            // Adverts fill only where a test looks at them; elsewhere one would cover the game.
            Settings = new AppSettings(new Dictionary<string, string?>
            {
                ["Ads:FillRate"] = adverts ? "1" : "0",
                ["Ads:CooldownSeconds"] = "0",
            }),
        }, frameTime);
        TruthOrDareGame.Install(Host.Runtime);
        // No network here: the probe fails, and the game plays on with the bank it started on.
        Assert.True(Host.RunUntil(() => Runtime.FindInst<GameManager>() is not null
            && Log.Entries.Any(e => e.Text == GameManager.OfflineLine), 600), "The game state did not start.");

        Names = names ?? [.. Enumerable.Range(1, players).Select(i => "Player " + i)];
        var game = Runtime.Inst<GameManager>();
        game.playerNumber = players;
        game.gamePlaySelection = mode;
        game.player_List = [.. Names.Select(n => new GameManager.Player { playerName = n })];
        game.allKidsplayers = [.. Names];
        SavedList.Roster.Save(Prefs, Names);

        Host.Runtime.LoadScene(SceneNames.Game);
        Assert.True(Host.RunUntil(() => Host.Runtime.Scenes.Active?.Name == SceneNames.Game, 10), "The game scene did not load.");
        // The opening transitions (the chooser coming in) come to rest.
        Settle();
    }

    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public IPreferenceStore Prefs { get; }
    public RecordingLoggerProvider Log { get; } = new();
    public RecordingAudio Audio { get; } = new();
    public IReadOnlyList<string> Names { get; }

    public GameManager Game => Runtime.Inst<GameManager>();
    public PlayingManager Playing => Runtime.Inst<PlayingManager>();
    public ScoreBoardController Board => Runtime.Inst<ScoreBoardController>();
    public Bottle Bottle => Runtime.Inst<Bottle>();

    /// <summary>Warnings and errors, but for the note the draw makes when no own question is left (it always is, here).</summary>
    public IEnumerable<string> Errors => Log.Entries
        .Where(e => e.Level >= LogLevel.Warning && e.Text != GameManager.OwnPoolEmptyLine).Select(e => e.Text);

    public SceneObject Find(string path) => Host.Find(path);

    public void Tap(string path) => Host.Tap(path);

    public void Step(int frames = 1) => Host.Step(frames);

    public void RunFor(double seconds) => Host.RunFor(seconds);

    public void PressBack() => Host.PressBack();

    /// <summary>Steps until the condition holds, failing the test after the given game time.</summary>
    public void WaitUntil(Func<bool> condition, double seconds, string what)
    {
        var frames = (int)Math.Ceiling(seconds / Host.FrameTime);
        Assert.True(Host.RunUntil(condition, frames), $"Not within {seconds} s: {what}.");
    }

    /// <summary>Lets a chosen seat's moment bring its chooser, then every transition under way come to rest.</summary>
    public void Settle()
    {
        WaitUntil(() => !Playing.SeatMomentRunning, 5, "the chosen seat's chooser");
        RunFor(1);
    }

    public bool IsShown(string path) => Transition.IsShown(Find(path));

    public float X(string path) => Find(path).Position.X;

    public float Y(string path) => Find(path).Position.Y;

    /// <summary>Where a screen or panel rests along x (layout units), as transitions leave it give or take rounding.</summary>
    public void AssertX(string path, float x) => Assert.Equal(x, X(path), 0.01f);

    public void AssertY(string path, float y) => Assert.Equal(y, Y(path), 0.01f);

    public string Record => Playing.addOpenScreen?.Name ?? "(none)";

    public string TurnText => Playing.turnNameText.Text;

    /// <summary>Picks truth or dare on the chooser, then judges done or forfeit on the screen that opened.</summary>
    public void PlayTurn(bool truth = true, bool done = true)
    {
        if (Playing.SeatMomentRunning) Settle();
        Tap(truth ? TruthButton : DareButton);
        Settle();
        var screen = truth ? "TruthScreen" : "DareScreen";
        Tap($"{screen}/{(done ? "DoneButton" : "Forfeit")}");
        WaitUntil(() => Board.Owner.Position.X == 0 && Board.scoreBoardCellList.Count == Names.Count, 5, "the score board after the answer");
        Settle();
    }

    /// <summary>The middle of an object as the screen shows it, in window pixels (y down).</summary>
    public Vector2 CenterOf(string path) => Host.CenterOf(Find(path));

    /// <summary>Ends the run: its store is closed, and the file removed unless the caller gave it.</summary>
    public void Dispose()
    {
        if (_ownsFile) _file.Dispose();
        else (Prefs as IDisposable)?.Dispose();
    }
}
