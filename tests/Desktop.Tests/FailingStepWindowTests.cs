/*
 * Plays a window's real frame loop with four components that each throw from a different place:
 * Start, Update, a timed call and a coroutine. A fifth component counts frames and quits the app,
 * which ends Host.Run. The test then checks that the loop ended normally, that its crash callback
 * was never called, and that the failures are in the log under the names of their objects.
 */
using System.Collections;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Logging;
using TruthOrDare.Engine.Time;

namespace TruthOrDare.Desktop.Tests;

/// <summary>A component whose step throws is logged by name and the window's frame loop plays on; only what escapes the loop is a crash.</summary>
[Collection(WindowCollection.Name)]
public sealed class FailingStepWindowTests
{
    /// <summary>
    /// Must last longer than the 0.1 second delays below, or the timed call and the coroutine would
    /// not get to fail before the quit.
    /// </summary>
    private const int FramesToPlay = 12;

    private sealed class FailsOnStart : Component
    {
        protected override void Start() => throw new InvalidOperationException("start broke");
    }

    private sealed class FailsEveryUpdate : Component
    {
        protected override void Update() => throw new InvalidOperationException("update broke");
    }

    private sealed class FailsInTimedCall : Component
    {
        protected override void Start() => Invoke(nameof(Ring), 0.1f);

        public void Ring() => throw new InvalidOperationException("timed call broke");
    }

    private sealed class FailsInTask : Component
    {
        protected override void Start() => StartCoroutine(Steps());

        private static IEnumerator Steps()
        {
            // The wait puts the throw in a later resumption of the coroutine, outside the Start
            // that began it.
            yield return new WaitSeconds(0.1);
            throw new InvalidOperationException("task broke");
        }
    }

    private sealed class QuitsAfterFrames : Component
    {
        public int Frames { get; private set; }

        protected override void Update()
        {
            // Equality after the increment makes the quit happen in the twelfth update alone.
            if (++Frames == FramesToPlay) App.Quit();
        }
    }

    [Fact]
    public void Failing_steps_are_logged_with_their_objects_names_and_the_loop_plays_on_without_a_crash()
    {
        // The written output is thrown away; the test reads the lines the provider keeps in
        // Recent.
        var logging = new LineLoggerProvider(TextWriter.Null);
        QuitsAfterFrames quitter = null!;
        using var window = new TestWindow(_ => { }, scene =>
        {
            scene.CreateObject("Opening").AddComponent<FailsOnStart>();
            scene.CreateObject("Ticking").AddComponent<FailsEveryUpdate>();
            scene.CreateObject("Alarm").AddComponent<FailsInTimedCall>();
            scene.CreateObject("Story").AddComponent<FailsInTask>();
            quitter = scene.CreateObject("Quitter").AddComponent<QuitsAfterFrames>();
        }, logging: logging);
        var crashes = new List<Exception>();

        // The callback gets what escapes the loop, and the code it returns would show as well;
        // exit code 0 and an empty list together rule out a crash.
        var code = window.Host.Run(e =>
        {
            crashes.Add(e);
            return FatalErrorWatch.ExitCode;
        });

        Assert.Equal(0, code);
        Assert.Empty(crashes);
        Assert.Equal(FramesToPlay, quitter.Frames);
        var lines = logging.Recent.Snapshot();
        // Single also fails on a second match, so a Start that throws must not be tried again in
        // later frames.
        Assert.Single(lines, l => l.StartsWith("error: Opening:") && l.Contains("start broke"));
        Assert.Single(lines, l => l.StartsWith("error: Alarm:") && l.Contains("timed call broke"));
        Assert.Single(lines, l => l.StartsWith("error: Story:") && l.Contains("task broke"));
        // The ticking one started with the quitter, so it failed in every frame the quitter counted.
        Assert.Equal(FramesToPlay, lines.Count(l => l.StartsWith("error: Ticking:") && l.Contains("update broke")));
    }
}
