using Microsoft.Extensions.Logging;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Hosts;
using TruthOrDare.Engine.Logging;
using TruthOrDare.Game.State;

namespace TruthOrDare.Game.Tests.State;

/// <summary>A fresh run holding only the game state, started and one frame in.</summary>
internal sealed class GameRun
{
    private const string SceneName = "State";

    public GameRun(int seed = 1)
    {
        Host = new HeadlessHost(new RuntimeOptions { Logger = Log.CreateLogger("Game"), RandomSeed = seed });
        Host.LoadScene(SceneName, scene => scene.CreateObject("Managers").AddComponent<GameManager>());
        Manager = Host.Runtime.Inst<GameManager>();
        // No network in these runs: the probe fails and the pools fill from the bank.
        Assert.True(Host.RunUntil(() => Manager.updatekidsTruthQuestionList.Count > 0));
        Assert.Same(Host.Runtime, Manager.App);
    }

    public HeadlessHost Host { get; }
    public RecordingLoggerProvider Log { get; } = new();
    public GameManager Manager { get; }

    public IEnumerable<string> Errors => Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Text);

    /// <summary>Empties every pool, so a test sees only what it puts in.</summary>
    public GameRun WithEmptyPools()
    {
        var m = Manager;
        m.updatekidsDareQuestionList = [];
        m.updatekidsTruthQuestionList = [];
        m.updateteenDareQuestionList = [];
        m.updateteenTruthQuestionList = [];
        m.updateadultDareQuestionList = [];
        m.updateadultTruthQuestionList = [];
        return this;
    }
}
