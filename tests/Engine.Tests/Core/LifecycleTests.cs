/*
 * Steps a HeadlessHost frame by frame and checks the order in which components run their lifecycle
 * steps. A test registers a scene with a build callback, asks for it to be loaded, steps the host,
 * and compares the strings that components wrote into a journal. Probe components pick the journal
 * up from an ambient value, while the Stepper family has it assigned after creation. xUnit makes a
 * new instance of this class for each test, so the host and journal start fresh. Tests that care
 * only about later frames clear the journal once the first frames have run.
 */
using TruthOrDare.Engine.Core;
using Microsoft.Extensions.Logging;
using TruthOrDare.Engine.Hosts;
using TruthOrDare.Engine.Logging;

namespace TruthOrDare.Engine.Tests.Core;

public class LifecycleTests
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = [];


    private Probe Add(Scene scene, string name)
    {
        // Must come before AddComponent: Probe reads the ambient journal while it is being
        // constructed and writes "awake" before AddComponent returns. Set any later, that entry
        // would go to another list.
        Probe.UseJournal(_journal);
        var probe = scene.CreateObject(name).AddComponent<Probe>();
        return probe;
    }

    [Fact]
    public void Every_creation_step_of_a_scene_runs_before_any_first_frame_step()
    {
        _host.Runtime.Scenes.Register("A", scene =>
        {
            Add(scene, "a1");
            Add(scene, "a2");
        });
        _host.Runtime.LoadScene("A");
        // The first frame covers the load, both awakes, both starts and the first updates; the
        // second adds only updates, which is why the update pair appears twice and the other pairs
        // once.
        _host.Step(2);

        Assert.Equal(["awake a1", "awake a2", "start a1", "start a2", "update a1", "update a2", "update a1", "update a2"], _journal);
    }

    [Fact]
    public void A_load_switches_on_a_later_frame_and_only_keep_alive_objects_survive()
    {
        var runtime = _host.Runtime;
        runtime.Scenes.Register("A", scene =>
        {
            // The mark is set from Start, so it takes effect during the first frame, well before
            // the load of B is asked for.
            Add(scene, "keeper").OnStart = p => p.Owner.MarkKeepAlive();
            Add(scene, "a");
        });
        runtime.Scenes.Register("B", scene => Add(scene, "b"));
        runtime.LoadScene("A");
        _host.Step();
        _journal.Clear();

        runtime.LoadScene("B");
        // LoadScene only records the request: A is still the active scene until the next Step.
        Assert.Equal("A", runtime.Scenes.Active!.Name);
        _host.Step();

        Assert.Equal("B", runtime.Scenes.Active!.Name);
        // The old scene is torn down before the new one awakes. The keeper has neither a destroy
        // nor a second awake or start, and it updates ahead of b, which was created later.
        Assert.Equal(["destroy a", "awake b", "start b", "update keeper", "update b"], _journal);
        Assert.NotNull(runtime.Scenes.Find("keeper"));
        Assert.Null(runtime.Scenes.Find("a"));
    }

    [Fact]
    public void A_component_added_during_play_starts_before_its_first_update_on_the_next_frame()
    {
        _host.Runtime.Scenes.Register("A", scene =>
            Add(scene, "spawner").OnUpdate = p =>
            {
                // Testing for one exact frame number makes the spawn happen once, although the
                // callback runs on every update.
                if (p.App.Time.FrameCount == 2) Add(p.Owner.Scene, "spawned");
            });
        _host.Runtime.LoadScene("A");
        _host.Step(3);

        var from = _journal.IndexOf("awake spawned");
        // IndexOf gives -1 when the entry is missing, so this stops the slice below from starting
        // at a meaningless place.
        Assert.True(from > 0, "the spawned component was never created");
        // Probe journals "update spawner" before calling OnUpdate, so the spawning frame's own
        // update lies before this slice. What follows "awake spawned" is the next frame alone: the
        // late start first, then both updates.
        Assert.Equal(["awake spawned", "start spawned", "update spawner", "update spawned"], _journal.Skip(from));
    }

    [Fact]
    public void An_exception_in_one_component_is_logged_with_its_object_and_does_not_stop_the_others()
    {
        var log = new RecordingLoggerProvider();
        // A separate host is needed because the logger is handed over in the options at
        // construction; the journal is still the shared one.
        var host = new HeadlessHost(new RuntimeOptions { Logger = log.CreateLogger("Game") });
        host.Runtime.Scenes.Register("A", scene =>
        {
            Add(scene, "broken").OnUpdate = _ => throw new InvalidOperationException("boom");
            Add(scene, "healthy");
        });
        host.Runtime.LoadScene("A");
        host.Step(3);

        Assert.Equal(3, _journal.Count(l => l == "update healthy"));
        // Probe writes its entry before it calls the throwing delegate, so a count of three shows
        // that the broken component goes on being updated after it has thrown.
        Assert.Equal(3, _journal.Count(l => l == "update broken"));
        Assert.Equal(3, log.Entries.Count(e => e.Level == LogLevel.Error && e.Text.StartsWith("broken:") && e.Text.Contains("boom")));
    }

    [Fact]
    public void Inactive_objects_get_no_per_frame_step()
    {
        Probe? probe = null;
        // The callback runs when the scene is built during Step, not at registration, so probe
        // stays null until the first frame has run.
        _host.Runtime.Scenes.Register("A", scene => probe = Add(scene, "p"));
        _host.Runtime.LoadScene("A");
        _host.Step();
        probe!.Owner.SetActive(false);
        _journal.Clear();
        _host.Step(2);

        Assert.Empty(_journal);
    }

    [Fact]
    public void A_component_whose_per_frame_step_comes_from_its_base_class_is_updated_every_frame()
    {
        var host = new HeadlessHost();
        Counting? counter = null;
        host.LoadScene("A", scene => counter = scene.CreateObject("c").AddComponent<Counting>());
        // Updates are counted from here because loading may already have run some; the test then
        // needs only the difference over three frames.
        var before = counter!.Updates;

        host.Step(3);

        Assert.Equal(before + 3, counter.Updates);
    }

    private class CountsUpdates : Component
    {
        public int Updates { get; private set; }

        protected override void Update() => Updates++;
    }

    /// <summary>
    /// Declares nothing itself, so it is updated only if the engine takes account of an Update
    /// overridden further up the class chain.
    /// </summary>
    private sealed class Counting : CountsUpdates;

    /// <summary>Components whose per-frame step is their base's, directly or through a generic base, as the game's spinners and screens have.</summary>
    private abstract class Stepper : Component
    {
        /// <summary>
        /// Can be replaced right after AddComponent without losing entries, since this class writes
        /// only in Update.
        /// </summary>
        public List<string> Journal { get; set; } = [];

        protected override void Update() => Journal.Add("update " + Owner.Name);
    }

    private sealed class InheritedStep : Stepper;

    /// <summary>
    /// Puts a constructed generic type between the component and the class that overrides Update,
    /// which makes the inheritance chain one link longer than InheritedStep's.
    /// </summary>
    private abstract class GenericStepper<TSelf> : Stepper where TSelf : GenericStepper<TSelf>;

    private sealed class GenericInheritedStep : GenericStepper<GenericInheritedStep>;

    /// <summary>
    /// Overrides no step. It sits between the others to show that such a component neither adds
    /// entries nor disturbs their order.
    /// </summary>
    private sealed class NoStep : Component;

    [Fact]
    public void A_step_inherited_from_a_base_runs_every_frame_in_creation_order_among_the_others()
    {
        _host.Runtime.Scenes.Register("A", scene =>
        {
            Add(scene, "first");
            scene.CreateObject("plain").AddComponent<NoStep>();
            scene.CreateObject("inherited").AddComponent<InheritedStep>().Journal = _journal;
            Add(scene, "middle");
            scene.CreateObject("generic").AddComponent<GenericInheritedStep>().Journal = _journal;
            scene.CreateObject("plain2").AddComponent<NoStep>();
            Add(scene, "last");
        });
        _host.Runtime.LoadScene("A");
        _host.Step();
        _journal.Clear();
        _host.Step(2);

        // Creation order across three different component types; the two NoStep objects leave no
        // trace. The expected journal is this frame twice, for the two steps taken after the
        // clear.
        string[] frame = ["update first", "update inherited", "update middle", "update generic", "update last"];
        Assert.Equal([.. frame, .. frame], _journal);
    }

    [Fact]
    public void A_component_with_an_inherited_step_added_during_play_is_stepped_and_stops_when_destroyed()
    {
        InheritedStep? late = null;
        _host.Runtime.Scenes.Register("A", scene => Add(scene, "spawner").OnUpdate = p =>
        {
            // The component is created, remembered and given the shared journal in one expression,
            // all before its first Update could write to its private default list.
            if (p.App.Time.FrameCount == 2) (late = p.Owner.Scene.CreateObject("late").AddComponent<InheritedStep>()).Journal = _journal;
        });
        _host.Runtime.LoadScene("A");
        _host.Step(3);
        Assert.Contains("update late", _journal);

        late!.Owner.Destroy();
        _journal.Clear();
        _host.Step(2);

        // The frame count has passed 2, so the spawner makes no replacement and its own two
        // updates are all that remain.
        Assert.Equal(["update spawner", "update spawner"], _journal);
    }
}
