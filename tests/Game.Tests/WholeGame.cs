using System.Numerics;
using Microsoft.Extensions.Logging;
using TruthOrDare.Engine.Configuration;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Hosts;
using TruthOrDare.Engine.Input;
using TruthOrDare.Engine.Logging;
using TruthOrDare.Engine.Platform;
using TruthOrDare.Engine.Platform.Android;
using TruthOrDare.Engine.Storage;
using TruthOrDare.Engine.Text;
using TruthOrDare.Engine.Widgets;
using TruthOrDare.Game.AdsShare;
using TruthOrDare.Game.Persistence;
using TruthOrDare.Game.Play;
using TruthOrDare.Game.Scenes;
using TruthOrDare.Game.Setup;
using TruthOrDare.Game.Shared;
using TruthOrDare.Game.State;
using TruthOrDare.Game.Tests.Audio;
using TruthOrDare.Game.Tests.Persistence;

namespace TruthOrDare.Game.Tests;

/// <summary>
/// The whole game installed on a headless host with a real preference file, as a player starts
/// it: just launched with the splash up, at home past the splash, or at the table with a roster
/// saved as the roster editor saves it. Settling means one thing everywhere: stepping until no transition, load or short timed
/// call is left (waits on a player, like the countdown, run on), within a bound that fails the
/// test naming what was still under way. Taps go through hit testing, so a screen that is out
/// of view cannot be tapped, as on the phone; <see cref="Tap"/> and <see cref="PressBack"/>
/// settle after, the host's own run just the frame that takes them in. Paths are the ui dump's,
/// from a screen root ("PlayingScreen/Back").
/// </summary>
internal sealed class WholeGame : IDisposable
{
    public const string Chooser = "PlayingScreen/SelectTruthDare";
    public const string TruthButton = "PlayingScreen/SelectTruthDare/Card/Truth";
    public const string DareButton = "PlayingScreen/SelectTruthDare/Card/Dare";
    public const string ExitDialog = "Dialogs/ExitToLobby";
    public const string VideoDialog = "Dialogs/WatchVideo";

    private readonly PreferenceFile _file;
    private readonly bool _ownsFile;

    /// <param name="file">A preference file an earlier run used, as after a restart; the caller removes it.</param>
    /// <param name="stored">Writes what an earlier run would have stored, before the game starts.</param>
    /// <param name="watch">Puts a store of the test's in place of the file's (given the opened file).</param>
    /// <param name="log">Takes the log in place of <see cref="Log"/>.</param>
    private WholeGame(int seed, double frameTime, PreferenceFile? file, Action<IPreferenceStore>? stored,
        Func<IPreferenceStore, IPreferenceStore>? watch, IReadOnlyDictionary<string, string?>? settings, ITextMetrics? textMetrics,
        IBrowser? browser, DocumentsFolder? documents, TimeProvider? wallClock, IActivity? activity, INetworkStatus? network,
        ILoggerProvider? log)
    {
        _ownsFile = file is null;
        _file = file ?? new PreferenceFile();
        var opened = _file.Open();
        stored?.Invoke(opened);
        Prefs = watch?.Invoke(opened) ?? opened;
        Host = new HeadlessHost(new RuntimeOptions
        {
            Preferences = Prefs,
            Logger = (log ?? Log).CreateLogger("Game"),
            RandomSeed = seed,
            Audio = Audio,
            TextMetrics = textMetrics,
            Browser = browser,
            Documents = documents,
            WallClock = wallClock,
            AndroidActivity = activity,
            Network = network,
            Settings = new AppSettings(settings ?? new Dictionary<string, string?>()),
        }, frameTime);
        TruthOrDareGame.Install(Host.Runtime);
    }

    /// <summary>Started and past the splash, the home screen at rest.</summary>
    public static WholeGame AtHome(Action<IPreferenceStore>? stored = null, IReadOnlyDictionary<string, string?>? settings = null,
        int seed = 7, Func<IPreferenceStore, IPreferenceStore>? watch = null, IBrowser? browser = null,
        DocumentsFolder? documents = null, TimeProvider? wallClock = null, ITextMetrics? textMetrics = null)
    {
        // No advert fills unless a test asks for them, so none covers the screens it taps.
        var all = new Dictionary<string, string?> { ["Ads:FillRate"] = "0" };
        foreach (var (key, value) in settings ?? new Dictionary<string, string?>()) all[key] = value;
        var game = new WholeGame(seed, HeadlessHost.DefaultFrameTime, null, stored, watch, all, textMetrics, browser, documents,
            wallClock, null, null, log: null);
        game.WaitUntil(() => game.Runtime.Scenes.Active?.Name == SceneNames.Home, 10, "the home scene after the splash");
        game.Settle();
        return game;
    }

    /// <summary>
    /// The game scene loaded straight from the start, as its start button would load it, with
    /// <paramref name="players"/> named "Player 1", "Player 2", … (or <paramref name="names"/>),
    /// the opening transitions at rest. Adverts fill only where <paramref name="adverts"/> asks,
    /// with no cool-down between them.
    /// </summary>
    public static WholeGame AtTable(int players = 3, GamePlaySelection mode = GamePlaySelection.AUTO_TURN,
        IReadOnlyList<string>? names = null, int seed = 1, double frameTime = HeadlessHost.DefaultFrameTime,
        Action<IPreferenceStore>? prefs = null, bool adverts = false, ITextMetrics? textMetrics = null, PreferenceFile? file = null,
        Func<IPreferenceStore, IPreferenceStore>? watch = null)
    {
        var settings = new Dictionary<string, string?> { ["Ads:FillRate"] = adverts ? "1" : "0", ["Ads:CooldownSeconds"] = "0" };
        var game = new WholeGame(seed, frameTime, file, stored: null, watch, settings, textMetrics, null, null, null, null, null, log: null);
        prefs?.Invoke(game.Prefs);
        // No network here: the probe fails, and the game plays on with the bank it started on.
        game.WaitUntil(() => game.Runtime.FindInst<GameManager>() is not null && game.Log.Entries.Any(e => e.Text == GameManager.OfflineLine),
            10, "the game state, offline");
        game.SeatPlayers(names ?? [.. Enumerable.Range(1, players).Select(i => "Player " + i)], mode);
        game.Runtime.LoadScene(SceneNames.Game);
        game.Settle();
        Assert.Equal(SceneNames.Game, game.Runtime.Scenes.Active?.Name);
        return game;
    }

    /// <summary>
    /// Started, and the managers kept over every scene through their first frame, nothing more:
    /// the splash is up, as a player meets the game a moment after launching it. Every advert
    /// fills unless <paramref name="settings"/> say otherwise.
    /// </summary>
    public static WholeGame Launched(params (string Key, string Value)[] settings) =>
        Launched(settings: settings.ToDictionary(s => s.Key, s => (string?)s.Value));

    /// <inheritdoc cref="Launched(ValueTuple{string, string}[])"/>
    /// <param name="log">Takes the log in place of <see cref="Log"/>.</param>
    public static WholeGame Launched(IActivity? activity = null, INetworkStatus? network = null, int seed = Seed,
        IReadOnlyDictionary<string, string?>? settings = null, ILoggerProvider? log = null) =>
        Launched(new WholeGame(seed, HeadlessHost.DefaultFrameTime, null, null, null, settings, null, null, null, null, activity, network, log));

    /// <summary>
    /// Launched again on <paramref name="file"/>, as after a quit, so the launch finds what the
    /// last one stored; its log goes to <paramref name="log"/> only.
    /// </summary>
    public static WholeGame Relaunched(PreferenceFile file, int seed, IReadOnlyDictionary<string, string?> settings, ILoggerProvider log) =>
        Launched(new WholeGame(seed, HeadlessHost.DefaultFrameTime, file, null, null, settings, null, null, null, null, null, null, log));

    private const int Seed = 5;

    private static WholeGame Launched(WholeGame game)
    {
        game.WaitUntil(() => game.Runtime.FindInst<GameManager>() is not null, 10 * HeadlessHost.DefaultFrameTime, "the game state");
        return game;
    }

    /// <summary>Empties every question pool, so a test sees only what it puts in.</summary>
    public WholeGame WithEmptyPools()
    {
        var game = Game;
        game.updatekidsDareQuestionList = [];
        game.updatekidsTruthQuestionList = [];
        game.updateteenDareQuestionList = [];
        game.updateteenTruthQuestionList = [];
        game.updateadultDareQuestionList = [];
        game.updateadultTruthQuestionList = [];
        return this;
    }

    private void SeatPlayers(IReadOnlyList<string> names, GamePlaySelection mode)
    {
        Names = names;
        var game = Game;
        game.playerNumber = names.Count;
        game.gamePlaySelection = mode;
        game.player_List = [.. names.Select(n => new GameManager.Player { playerName = n })];
        game.allKidsplayers = [.. names];
        SavedList.Roster.Save(Prefs, names);
    }

    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public IPreferenceStore Prefs { get; }
    public RecordingLoggerProvider Log { get; } = new();
    public RecordingAudio Audio { get; } = new();

    /// <summary>The players seated at the table; none at home.</summary>
    public IReadOnlyList<string> Names { get; private set; } = [];

    public GameManager Game => Runtime.Inst<GameManager>();
    public HomeScreenManager Home => Runtime.Inst<HomeScreenManager>();
    public AddPlayersController Roster => Runtime.Inst<AddPlayersController>();
    public PlayingManager Playing => Runtime.Inst<PlayingManager>();
    public ScoreBoardController Board => Runtime.Inst<ScoreBoardController>();
    public Bottle Bottle => Runtime.Inst<Bottle>();

    /// <summary>What the back key acts on in the scene on view; null when nothing is open.</summary>
    public string? Record => Runtime.Scenes.Active?.Name == SceneNames.Game ? Playing.addOpenScreen?.Name : Home.addOpenScreen?.Name;

    public BannerAds Banner => Runtime.Inst<BannerAds>();
    public GoogleAddMob Mob => Runtime.Inst<GoogleAddMob>();
    public RewardedVideoAds Videos => Runtime.Inst<RewardedVideoAds>();
    public ShareController Sharing => Runtime.Inst<ShareController>();

    /// <summary>Warnings and errors, but for the note the draw makes when no own question is left (it always is, here).</summary>
    public IEnumerable<string> Errors => Log.Entries
        .Where(e => e.Level >= LogLevel.Warning && e.Text != GameManager.OwnPoolEmptyLine).Select(e => e.Text);

    public IReadOnlyList<string> Lines => [.. Log.Entries.Select(e => e.Text)];

    public int Count(string line) => Lines.Count(l => l == line);

    public IEnumerable<string> Logged(LogLevel level) => Log.Entries.Where(e => e.Level == level).Select(e => e.Text);

    public SceneObject Find(string nameOrPath) => Host.Find(nameOrPath);

    /// <summary>Taps where the object is drawn, then lets every transition it started finish.</summary>
    public void Tap(string nameOrPath)
    {
        Host.Tap(nameOrPath);
        Settle();
    }

    public void PressBack()
    {
        Host.PressBack();
        Settle();
    }

    /// <summary>Taps the field (which focuses it) and types into it.</summary>
    public void Type(string field, string text)
    {
        Host.Tap(field);
        Host.Type(text);
    }

    public void PressEnter()
    {
        Host.PressKey(EditKey.Enter);
        Settle();
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void RunFor(double seconds) => Host.RunFor(seconds);

    /// <summary>Steps until the game clock reads <paramref name="time"/> seconds since the start.</summary>
    public void RunTo(double time) => Host.RunFor(time - Runtime.Time.TimeSinceStart);

    /// <summary>Steps until no transition is left under way; fails naming what still was after ten seconds of game time.</summary>
    public void Settle() => Host.Settle();

    /// <summary>Steps until the condition holds, failing the test after the given game time.</summary>
    public void WaitUntil(Func<bool> condition, double seconds, string what)
    {
        var frames = (int)Math.Ceiling(seconds / Host.FrameTime);
        Assert.True(Host.RunUntil(condition, frames), $"Not within {seconds} s: {what}.");
    }

    /// <summary>Loads a scene and steps until it is the one on view.</summary>
    public void Load(string scene)
    {
        Runtime.LoadScene(scene);
        WaitUntil(() => Runtime.Scenes.Active?.Name == scene, 10 * Host.FrameTime, $"scene {scene}");
    }

    /// <summary>Loads the home scene again, as returning from a game does.</summary>
    public void ReloadHome()
    {
        var old = Runtime.FindInst<HomeScreenManager>();
        Runtime.LoadScene(SceneNames.Home);
        WaitUntil(() => Runtime.FindInst<HomeScreenManager>() is { } now && !ReferenceEquals(now, old), 10.0 / 60, "the home scene again");
        Settle();
    }

    /// <summary>Picks truth or dare on the chooser and lets the screen come in; the game time of the tap, when its countdown began.</summary>
    public double OpenChallenge(bool truth)
    {
        Host.Tap(truth ? TruthButton : DareButton);
        var opened = Runtime.Time.TimeSinceStart;
        Settle();
        return opened;
    }

    /// <summary>Picks truth or dare on the chooser, then judges done or forfeit on the screen that opened.</summary>
    public void PlayTurn(bool truth = true, bool done = true)
    {
        Settle();
        Tap(truth ? TruthButton : DareButton);
        Tap($"{(truth ? "TruthScreen" : "DareScreen")}/{(done ? "DoneButton" : "Forfeit")}");
        Assert.Equal(0, Board.Owner.Position.X);
        Assert.Equal(Names.Count, Board.scoreBoardCellList.Count);
    }

    /// <summary>Whether an overlay of the emulated platform (an advert, the chooser sheet) is up.</summary>
    public bool Shown(string overlay) => Runtime.Scenes.TopLayer.Find(overlay) is not null;

    public void UntilInterstitialLoaded() => WaitUntil(() => Mob.interstitial?.IsLoaded() == true, 10, "an interstitial loaded");

    public void UntilVideoLoaded() => WaitUntil(() => Videos.rewardBasedVideoAd.IsLoaded(), 10, "a video loaded");

    /// <summary>How many loads of this kind of advert are running now.</summary>
    public int LoadsOf<T>() => Runtime.Ads.Loading.OfType<T>().Count();

    /// <summary>Closes the advert by its close button, and runs the frame its closing reaches the game in.</summary>
    public void CloseAdvert(string overlay)
    {
        Host.Tap(overlay + "/CloseAd");
        Host.Step();
    }

    /// <summary>The text of the notice on screen, or null when none shows.</summary>
    public string? Notice =>
        Runtime.Scenes.TopLayer.Find(Engine.Platform.Overlays.Toast.Name)?.FindDescendant("Text")?.GetComponent<TextLabel>()?.Text;

    /// <summary>Turns the wheel over the list, a notch a frame, until the object in it can be tapped.</summary>
    public void WheelTo(string list, string target, int mostNotches = 20)
    {
        var over = Host.CenterOf(Find(list));
        bool Reachable() => HitTester.Reaches(Runtime, Find(target));
        for (var notch = 0; notch < mostNotches && !Reachable(); notch++)
        {
            Runtime.Input.Wheel(over, -1);
            Host.Step();
        }
        Assert.True(Reachable(), $"The wheel did not bring {target} into reach.");
    }

    public bool IsShown(string path) => Transition.IsShown(Find(path));

    /// <summary>Whether any of the object's rectangle shows in the view.</summary>
    public bool InView(string nameOrPath)
    {
        var o = Find(nameOrPath);
        if (!Transition.IsShown(o)) return false;
        var r = o.WorldRect;
        return r.X < View.LayoutWidth / 2 && r.X + r.Width > -View.LayoutWidth / 2
            && r.Y < View.LayoutHeight / 2 && r.Y + r.Height > -View.LayoutHeight / 2;
    }

    public float X(string path) => Find(path).Position.X;

    public float Y(string path) => Find(path).Position.Y;

    /// <summary>Where a screen or panel rests along x (layout units), as transitions leave it give or take rounding.</summary>
    public void AssertX(string path, float x) => Assert.Equal(x, X(path), 0.01f);

    public void AssertY(string path, float y) => Assert.Equal(y, Y(path), 0.01f);

    public Vector3 ScaleOf(string nameOrPath) => Find(nameOrPath).LocalScale;

    public Vector3 PlaceOf(string nameOrPath) => Find(nameOrPath).LocalPosition;

    public string? PictureOf(string nameOrPath) => Find(nameOrPath).GetComponent<Image>()!.Picture;

    public string TurnText => Playing.turnNameText.Text;

    /// <summary>The middle of an object as the screen shows it, in window pixels (y down).</summary>
    public Vector2 CenterOf(string path) => Host.CenterOf(Find(path));

    /// <summary>Ends the run: its store is closed, and the file removed unless the caller gave it.</summary>
    public void Dispose()
    {
        if (_ownsFile) _file.Dispose();
        else (Prefs as IDisposable)?.Dispose();
    }
}
