using TruthOrDare.Desktop;
using TruthOrDare.Desktop.Settings;
using TruthOrDare.Game;
using TruthOrDare.Game.Scenes;

namespace TruthOrDare.FrameTime;

/// <summary>The game in its window as the program opens it, with its preferences in a temporary file.</summary>
public sealed class GameHost : IDisposable
{
    public const string Home = "home";
    public const string Stress = "stress";

    private readonly string _prefs = Path.Combine(Path.GetTempPath(), $"truthdare-bench-{Environment.ProcessId}.db");

    /// <summary>Starts the game the way the program does, its settings read the same way, with these on its command line.</summary>
    public GameHost(IReadOnlyDictionary<string, string?>? settings = null)
    {
        // As the program starts; the benchmark keeps its own profile, apart from the game's.
        StartupProfile.Start(TruthOrDareGame.DataFolderName + "-bench");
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
            AppFolderName = TruthOrDareGame.DataFolderName,
            UserAgent = TruthOrDareGame.UserAgent,
        };
        Host = DesktopHost.Open(options, loaded, TruthOrDareGame.Install);
        Host.Runtime.Scenes.Register(StressScene.Name, StressScene.Build);
    }

    public DesktopHost Host { get; }

    /// <summary>Switches to the named scene ("home" or "stress") and lets it settle, every picture uploaded.</summary>
    public void Show(string scene)
    {
        var name = scene == Stress ? StressScene.Name : SceneNames.Home;
        Host.Runtime.LoadScene(name);
        for (var i = 0; i < 600 && Host.Runtime.Scenes.Active?.Name != name; i++) Host.Frame();
        if (Host.Runtime.Scenes.Active?.Name != name) throw new InvalidOperationException($"Scene {name} did not load.");
        for (var i = 0; i < 60 * 30 && Host.PicturesPending > 0; i++) Host.Frame();
        for (var i = 0; i < 60; i++) Host.Frame();
    }

    /// <summary>One frame of the scene; the stress list keeps moving, as a player flicking through it would.</summary>
    public void Frame(int index)
    {
        StressScene.Scroll(Host.Runtime, index);
        Host.Frame();
    }

    public void Dispose()
    {
        Host.Dispose();
        foreach (var file in new[] { _prefs, _prefs + "-wal", _prefs + "-shm" }) File.Delete(file);
    }
}
