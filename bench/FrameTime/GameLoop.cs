using TruthOrDare.Desktop;
using TruthOrDare.Desktop.Settings;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Settings;
using TruthOrDare.Game;

namespace TruthOrDare.FrameTime;

/// <summary>The game's host on its busiest scene: the home scene with a long list over it.</summary>
public static class GameLoop
{
    public static Measurement Run(int frames)
    {
        var prefs = Path.Combine(Path.GetTempPath(), $"truthdare-bench-{Environment.ProcessId}.db");
        using var host = DesktopHost.Open(new HostOptions { PreferencesPath = prefs }, AppSettings.Empty, runtime =>
        {
            TruthOrDareGame.Install(runtime);
            runtime.Scenes.Register(StressScene.Name, StressScene.Build);
            runtime.LoadScene(StressScene.Name);
        });
        host.Frame();
        var start = Measurement.SinceProcessStart();
        // Let the scene switch in and settle before timing.
        while (host.Runtime.Scenes.Active?.Name != StressScene.Name) host.Frame();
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
        var result = Measurement.From("game", start, times);
        foreach (var file in new[] { prefs, prefs + "-wal", prefs + "-shm" }) File.Delete(file);
        return result;
    }
}
