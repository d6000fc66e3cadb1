using TruthOrDare.Desktop;
using TruthOrDare.Desktop.Platform;
using TruthOrDare.Desktop.Settings;
using TruthOrDare.Game.Audio;
using TruthOrDare.Game;
using TruthOrDare.Game.Scenes;

namespace TruthOrDare.FrameTime;

/// <summary>The game in its window as the program opens it, with its preferences in a temporary file.</summary>
public sealed class GameHost : IDisposable
{
    public const string Home = "home";
    public const string Stress = "stress";
    public const string Game = "game";

    private readonly string _prefs = Path.Combine(Path.GetTempPath(), $"truthdare-bench-{Environment.ProcessId}.db");

    /// <summary>Starts the game the way the program does, its settings read the same way, with these on its command line.</summary>
    /// <param name="drawInPart">Off: every frame presented is drawn whole, to measure drawing in part against.</param>
    public GameHost(IReadOnlyDictionary<string, string?>? settings = null, bool drawInPart = true)
    {
        // As the program starts; the benchmark keeps its own profile, apart from the game's.
        var folders = DesktopPlatform.Current.Folders(new AppFolderNames(TruthOrDareGame.DataFolderName + "-bench", TruthOrDareGame.TitledFolderName + "-bench"));
        StartupProfile.Start(folders.Cache);
        GameSounds.MakeInBackground();
        var all = new Dictionary<string, string?>
        {
            // The connectivity probe stays on this machine.
            ["QuestionServer:ProbeAddress"] = "http://127.0.0.1:9/",
            ["Preferences:Path"] = _prefs,
        };
        foreach (var (key, value) in settings ?? new Dictionary<string, string?>()) all[key] = value;
        var loaded = SettingsLoader.Load([.. all.Select(s => $"--{s.Key}={s.Value}")]);
        var options = HostOptions.From(loaded) with
        {
            LaunchColor = TruthOrDareGame.LaunchColor,
            Folders = folders,
            UserAgent = TruthOrDareGame.UserAgent,
            DrawInPart = drawInPart,
        };
        Host = DesktopHost.Open(options, loaded, TruthOrDareGame.Install);
        Host.Runtime.Scenes.Register(StressScene.Name, StressScene.Build);
    }

    public DesktopHost Host { get; }

    private string _shown = Home;

    /// <summary>
    /// Switches to the named scene ("home", "stress", or "game": the game scene with twelve players
    /// and the bottle spinning) and lets it settle, every picture uploaded.
    /// </summary>
    public void Show(string scene)
    {
        _shown = scene;
        var runtime = Host.Runtime;
        // The splash makes the objects every scene uses (the game state, the sound players): the home screen fails to start without them.
        FrameUntil(() => GameTableSetup.Ready(runtime), "The game state did not start.");
        if (scene == Game)
        {
            GameTableSetup.Seat(runtime);
            FrameUntil(() => GameTableSetup.InPlay(runtime), "The game scene did not load.");
        }
        else
        {
            var name = scene == Stress ? StressScene.Name : SceneNames.Home;
            runtime.LoadScene(name);
            FrameUntil(() => runtime.Scenes.Active?.Name == name, $"Scene {name} did not load.");
        }
        // The list rests while it settles; the bottle is already turning.
        for (var i = 0; i < 60 * 30 && Host.PicturesPending > 0; i++) Frame(0);
        for (var i = 0; i < 60; i++) Frame(0);
    }

    /// <summary>One frame of the scene; the stress list keeps moving, as a player flicking through it would, and the bottle keeps turning.</summary>
    public void Frame(int index)
    {
        if (_shown == Stress) StressScene.Scroll(Host.Runtime, index);
        if (_shown == Game) BottleSpin.Keep(Host.Runtime);
        Host.Frame();
    }

    private void FrameUntil(Func<bool> condition, string failure)
    {
        for (var i = 0; i < 60 * 30 && !condition(); i++) Host.Frame();
        if (!condition()) throw new InvalidOperationException(failure);
    }

    public void Dispose()
    {
        Host.Dispose();
        foreach (var file in new[] { _prefs, _prefs + "-wal", _prefs + "-shm" }) File.Delete(file);
    }
}
