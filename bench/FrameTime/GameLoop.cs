using TruthOrDare.Desktop;
using TruthOrDare.Desktop.Settings;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Configuration;
using TruthOrDare.Game;
using TruthOrDare.Game.Scenes;

namespace TruthOrDare.FrameTime;

/// <summary>
/// The game as it starts (splash first: that is the start-up measured), then its host on a
/// scene: the home scene as it is ("home"), or with a long list scrolling over it ("stress").
/// </summary>
public static class GameLoop
{
    // The connectivity probe stays on this machine.
    private static readonly AppSettings Offline = new(new Dictionary<string, string?>
    {
        ["QuestionServer:ProbeAddress"] = "http://127.0.0.1:9/",
    });

    public const string Home = "home";
    public const string Stress = "stress";

    public static Measurement Run(string mode, int frames)
    {
        var prefs = Path.Combine(Path.GetTempPath(), $"truthdare-bench-{Environment.ProcessId}.db");
        using var host = DesktopHost.Open(new HostOptions { PreferencesPath = prefs }, Offline, TruthOrDareGame.Install);
        host.Frame();
        var start = Measurement.SinceProcessStart(host.LaunchScreenShownAt);
        var content = Measurement.SinceProcessStart(host.FirstFrameShownAt!.Value);
        var scene = mode == Stress ? StressScene.Name : SceneNames.Home;
        host.Runtime.Scenes.Register(StressScene.Name, StressScene.Build);
        host.Runtime.LoadScene(scene);
        // Let the scene switch in and settle before timing.
        while (host.Runtime.Scenes.Active?.Name != scene) host.Frame();
        for (var i = 0; i < 30; i++) host.Frame();

        var times = new List<double>(frames);
        var list = host.Runtime.Scenes.Find(StressScene.ListName)?.GetComponent<TruthOrDare.Engine.Widgets.ScrollView>();
        for (var i = 0; i < frames; i++)
        {
            // Keep the list moving so rows scroll in and out, as a player flicking through it would.
            if (list is not null) list.VerticalPosition = 0.5f + 0.5f * MathF.Sin(i / 60f);
            host.Frame();
            times.Add(host.LastFrameWorkSeconds);
        }
        var result = Measurement.From(mode, start, times) with { FirstContentSeconds = content };
        foreach (var file in new[] { prefs, prefs + "-wal", prefs + "-shm" }) File.Delete(file);
        return result;
    }
}
