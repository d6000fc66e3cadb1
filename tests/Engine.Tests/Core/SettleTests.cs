/*
 * Checks that the host's Settle runs exactly as many frames as the work under way needs. Begin
 * starts one kind of work and returns a test for its end together with the frame on which that
 * should come; the theory then settles and compares. The other tests cover work marked as Waiting,
 * work whose object is destroyed, and work that outlasts the time limit. Expected frames rest on
 * 60 frames to a second of game time, counted from the frame in which the work was started.
 */
using System.Collections;
using TruthOrDare.Engine.Configuration;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Hosts;
using TruthOrDare.Engine.Platform.Ads;
using TruthOrDare.Engine.Time;

namespace TruthOrDare.Engine.Tests.Core;

/// <summary>
/// Settling runs until nothing that ends by itself is under way: it waits out each kind of
/// transition to the frame it ends, steps over waits on a player or a long clock, and fails
/// naming what would not end.
/// </summary>
public class SettleTests
{
    /// <summary>
    /// A load time of 0.5 s puts the end of the advert load 30 frames on, like the other
    /// half-second transitions.
    /// </summary>
    private readonly HeadlessHost _host = new(new RuntimeOptions
    {
        Settings = new AppSettings(new Dictionary<string, string?> { ["Ads:LoadSeconds"] = "0.5", ["Ads:FillRate"] = "1" }),
    });

    private readonly Probe _probe;

    public SettleTests()
    {
        Probe? probe = null;
        _host.LoadScene("A", scene => probe = scene.CreateObject("p").AddComponent<Probe>());
        _probe = probe!;
        // Drops the entries from loading the scene, so later assertions see only what the test
        // itself caused.
        _probe.Journal.Clear();
    }

    private long Frame => _host.Runtime.Time.FrameCount;

    /// <summary>
    /// Ends by itself after the given game time, unlike Forever, which yields on every frame and
    /// has to be stopped or ignored from outside.
    /// </summary>
    private static IEnumerator Pause(double seconds)
    {
        yield return new WaitSeconds(seconds);
    }

    private static IEnumerator Forever()
    {
        while (true) yield return null;
    }

    /// <summary>
    /// These names must match the cases in Begin. "scene load" has no case of its own and is
    /// handled by default, so a misspelt name would silently test a scene load instead.
    /// </summary>
    public static TheoryData<string> Transitions() => ["task", "timed call", "tween", "advert load", "background work", "scene load"];

    /// <summary>Starts one of each kind of transition, and says how to tell it has ended and the frame it should.</summary>
    private (Func<bool> Ended, long Frame) Begin(string kind)
    {
        // Taken before anything is started, because the expected end is counted from this frame.
        var frame = Frame;
        switch (kind)
        {
            case "task":
            {
                var task = _probe.StartCoroutine(Pause(0.5));
                // Started in this frame, the task first runs in the next and resumes 30 frames (0.5 s) after that.
                return (() => task.IsDone, frame + 31);
            }
            case "timed call":
                _probe.Invoke(nameof(Probe.Ping), 0.5f);
                return (() => _probe.Journal.Count(l => l.StartsWith("ping")) == 1, frame + 30);
            case "tween":
                _host.Runtime.Tweens.MoveX(_probe.Owner, 7, 0.5f);
                return (() => _probe.Owner.Position.X == 7, frame + 30);
            case "advert load":
            {
                var ad = _host.Runtime.Ads.CreateInterstitial("unit");
                ad.LoadAd(AdRequest.CreateDefault());
                return (() => ad.IsLoaded(), frame + 30);
            }
            case "background work":
            {
                var done = false;
                // The first delegate makes the result and the second receives it. The flag turns
                // true only in the second, which is expected one frame on.
                _host.Runtime.MainThread.RunInBackground(() => 1, _ => done = true);
                return (() => done, frame + 1);
            }
            default:
                _host.Runtime.Scenes.Register("B", scene => scene.CreateObject("b"));
                _host.Runtime.LoadScene("B");
                return (() => _host.Runtime.Scenes.Active?.Name == "B", frame + 1);
        }
    }

    [Theory]
    [MemberData(nameof(Transitions))]
    public void Settling_waits_for_a_transition_to_the_frame_it_ends(string kind)
    {
        var (ended, frame) = Begin(kind);
        Assert.False(ended());
        // The work has to count from the moment it is started, before any frame has run; otherwise
        // Settle would return at once.
        Assert.False(_host.Runtime.AtRest);

        _host.Settle();

        Assert.True(ended());
        // An exact frame, not a lower bound: settling one frame too early or too late both fail
        // here.
        Assert.Equal(frame, Frame);
        Assert.True(_host.Runtime.AtRest);
    }

    [Fact]
    public void Waits_on_a_player_or_a_long_clock_run_on_while_the_run_is_at_rest()
    {
        // Forever never ends, so the settle below can succeed only if work marked Waiting is left
        // out of what it waits for.
        var countdown = _probe.StartCoroutine(Forever(), WorkKind.Waiting);
        _probe.InvokeRepeating(nameof(Probe.Ping), 1, 1, WorkKind.Waiting);
        // Scheduled without a kind, so it does hold the run: 0.25 s is 15 frames.
        _probe.Invoke(nameof(Probe.Pong), 0.25f);
        var start = Frame;

        _host.Settle();

        // Only the short call was waited for.
        Assert.Equal(start + 15, Frame);
        Assert.Contains("pong p", _probe.Journal);
        Assert.True(_host.Runtime.AtRest);
        _host.RunFor(2);
        Assert.True(countdown.IsRunning);
        // 15 frames of settling and 120 of RunFor make 2.25 s since the start, so the pings due at
        // 1 s and 2 s have run and the one at 3 s has not.
        Assert.Equal(2, _probe.Journal.Count(l => l.StartsWith("ping")));
    }

    [Fact]
    public void Work_of_an_object_destroyed_meanwhile_does_not_hold_the_run()
    {
        // Three kinds of work, each of which would hold the run for 30 s or for good, all tied to
        // the one object that is destroyed below.
        _probe.StartCoroutine(Forever());
        _probe.Invoke(nameof(Probe.Ping), 30);
        _host.Runtime.Tweens.MoveY(_probe.Owner, 3, 30);
        var start = Frame;
        _probe.Owner.Destroy();

        _host.Settle();

        // Not a single frame was needed: the work stops counting as soon as its owner is
        // destroyed.
        Assert.Equal(start, Frame);
    }

    [Fact]
    public void A_transition_that_does_not_end_fails_the_settle_naming_it_and_what_else_was_under_way()
    {
        _probe.StartCoroutine(Forever());
        _host.Runtime.Tweens.Scale(_probe.Owner, new(2, 2, 1), 30);
        // Also endless, but marked Waiting, so the message below must not list it.
        _probe.StartCoroutine(Forever(), WorkKind.Waiting);
        var start = Frame;

        var e = Assert.Throws<InvalidOperationException>(() => _host.Settle(mostSeconds: 1));

        // The limit of 1 s is used up in full, 60 frames, before the settle gives up.
        Assert.Equal(start + 60, Frame);
        Assert.Equal("Not at rest after 1 s of game time; still under way: task Forever of p (Probe); tween Scale of A/p (1.00 s of 30.00 s).",
            e.Message);
    }
}
