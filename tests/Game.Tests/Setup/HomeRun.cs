using System.Numerics;
using Microsoft.Extensions.Logging;
using TruthOrDare.Engine.Configuration;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Hosts;
using TruthOrDare.Engine.Input;
using TruthOrDare.Engine.Logging;
using TruthOrDare.Engine.Platform;
using TruthOrDare.Engine.Storage;
using TruthOrDare.Engine.Text;
using TruthOrDare.Engine.Widgets;
using TruthOrDare.Game.Scenes;
using TruthOrDare.Game.Setup;
using TruthOrDare.Game.State;
using TruthOrDare.Game.Tests.Audio;
using TruthOrDare.Game.Tests.Persistence;

namespace TruthOrDare.Game.Tests.Setup;

/// <summary>
/// The whole game in a headless run on a real preference file, past the splash and one frame
/// into the home scene. Taps go through hit testing, so a screen that is out of view cannot be
/// tapped, as on the phone.
/// </summary>
internal sealed class HomeRun : IDisposable
{
    private readonly PreferenceFile _file = new();

    public HomeRun(Action<IPreferenceStore>? stored = null, IReadOnlyDictionary<string, string?>? settings = null, int seed = 7,
        Func<IPreferenceStore, IPreferenceStore>? watch = null, IBrowser? browser = null, DocumentsFolder? documents = null,
        TimeProvider? wallClock = null, ITextMetrics? textMetrics = null)
    {
        var file = _file.Open();
        stored?.Invoke(file);
        Prefs = watch?.Invoke(file) ?? file;
        Host = new HeadlessHost(new RuntimeOptions
        {
            Preferences = Prefs,
            Logger = Log.CreateLogger("Home"),
            RandomSeed = seed,
            Audio = Audio,
            Browser = browser,
            Documents = documents,
            WallClock = wallClock,
            TextMetrics = textMetrics,
            Settings = new AppSettings(WithoutAdverts(settings)),
        });
        TruthOrDareGame.Install(Host.Runtime);
        Assert.True(Host.RunUntil(() => Runtime.Scenes.Active?.Name == SceneNames.Home, maxFrames: 400), "The home scene did not load.");
    }

    /// <summary>No advert fills unless a test asks for them, so none covers the screens it taps.</summary>
    private static Dictionary<string, string?> WithoutAdverts(IReadOnlyDictionary<string, string?>? settings)
    {
        var all = new Dictionary<string, string?> { ["Ads:FillRate"] = "0" };
        foreach (var (key, value) in settings ?? new Dictionary<string, string?>()) all[key] = value;
        return all;
    }

    public HeadlessHost Host { get; }
    public IPreferenceStore Prefs { get; }
    public RecordingLoggerProvider Log { get; } = new();
    public RecordingAudio Audio { get; } = new();
    public Runtime Runtime => Host.Runtime;

    public HomeScreenManager Home => Runtime.Inst<HomeScreenManager>();
    public GameManager Game => Runtime.Inst<GameManager>();
    public AddPlayersController Roster => Runtime.Inst<AddPlayersController>();
    public string? Record => Home.addOpenScreen?.Name;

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
        Runtime.Input.PressKey(EditKey.Enter);
        Host.Step();
        Settle();
    }

    /// <summary>Steps until no tween, task or timed call is left, within a bound that fails the test.</summary>
    public void Settle(int maxFrames = 600) =>
        Assert.True(Host.RunUntil(() => Runtime.Tweens.Count == 0 && Runtime.Coroutines.Count == 0, maxFrames),
            "The screens did not come to rest.");

    /// <summary>Loads the home scene again, as returning from a game does.</summary>
    public void ReloadHome()
    {
        Runtime.LoadScene(SceneNames.Home);
        var old = Home;
        Assert.True(Host.RunUntil(() => !ReferenceEquals(Runtime.Inst<HomeScreenManager>(), old), maxFrames: 10), "The home scene did not load again.");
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

    public Vector3 ScaleOf(string nameOrPath) => Find(nameOrPath).LocalScale;

    public Vector3 PlaceOf(string nameOrPath) => Find(nameOrPath).LocalPosition;

    public string? PictureOf(string nameOrPath) => Find(nameOrPath).GetComponent<Image>()!.Picture;

    /// <summary>Whether any of the object's rectangle shows in the view.</summary>
    public bool InView(string nameOrPath)
    {
        var o = Find(nameOrPath);
        if (!Shared.Transition.IsShown(o)) return false;
        var r = o.WorldRect;
        return r.X < View.LayoutWidth / 2 && r.X + r.Width > -View.LayoutWidth / 2
            && r.Y < View.LayoutHeight / 2 && r.Y + r.Height > -View.LayoutHeight / 2;
    }

    public void Dispose() => _file.Dispose();
}
