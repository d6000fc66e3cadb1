/*
 * Checks calls scheduled by method name on a component: when they run, how they repeat, and how
 * they are cancelled. Each test schedules through Invoke or InvokeRepeating, advances the headless
 * host, and reads what the called methods wrote. Ping records the frame number, so due times are
 * compared as exact frames counted from the moment of scheduling. The constructor loads a scene
 * with one Probe and clears its journal, so start-up entries don't mix with the calls.
 */
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Hosts;

namespace TruthOrDare.Engine.Tests.Core;

public class TimedCallTests
{
    private readonly HeadlessHost _host = new();
    private readonly Probe _probe;

    public TimedCallTests()
    {
        Probe? probe = null;
        _host.LoadScene("A", scene =>
        {
            probe = scene.CreateObject("p").AddComponent<Probe>();
            probe.Label = "p";
        });
        _probe = probe!;
        _probe.Journal.Clear();
    }

    /// <summary>
    /// Filtered afresh on each read, as the journal also receives an "update" entry for every
    /// frame.
    /// </summary>
    private List<string> Pings => _probe.Journal.Where(l => l.StartsWith("ping")).ToList();

    [Fact]
    public void A_call_runs_once_after_its_delay()
    {
        var frame = _host.Runtime.Time.FrameCount;
        _probe.Invoke(nameof(Probe.Ping), 0.5f);
        // Runs well past the due time, so a call that wrongly repeated would show up as a second
        // entry.
        _host.RunFor(2);

        // 0.5 s at 60 frames a second is 30 frames on.
        Assert.Equal([$"ping p @{frame + 30}"], Pings);
    }

    [Fact]
    public void A_call_with_no_delay_runs_at_the_next_frame()
    {
        var frame = _host.Runtime.Time.FrameCount;
        _probe.Invoke(nameof(Probe.Ping), 0);
        // Even with a delay of zero the method is not called from within Invoke.
        Assert.Empty(Pings);
        _host.Step();

        Assert.Equal([$"ping p @{frame + 1}"], Pings);
    }

    [Fact]
    public void A_call_cancelled_by_one_due_the_same_frame_stays_cancelled_and_one_scheduled_then_waits_a_frame()
    {
        Rescheduler rescheduler = null!;
        _host.LoadScene("B", scene => rescheduler = scene.CreateObject("r").AddComponent<Rescheduler>());
        var frame = _host.Runtime.Time.FrameCount;
        rescheduler.Invoke(nameof(Rescheduler.First), 0);
        rescheduler.Invoke(nameof(Rescheduler.Second), 0);
        _host.Step(3);

        // Both calls are due in the first frame. First runs, cancels Second and schedules Third;
        // Second leaves no entry although its time had come, and Third waits for the following
        // frame although its delay is zero.
        Assert.Equal([$"first @{frame + 1}", $"third @{frame + 2}"], rescheduler.Calls);
    }

    private sealed class Rescheduler : Component
    {
        public readonly List<string> Calls = [];

        public void First()
        {
            Calls.Add($"first @{App.Time.FrameCount}");
            // Happens while this frame's due calls are being run, so cancelling has to reach a
            // call that is already due but not yet made.
            CancelInvoke(nameof(Second));
            Invoke(nameof(Third), 0);
        }

        public void Second() => Calls.Add($"second @{App.Time.FrameCount}");

        public void Third() => Calls.Add($"third @{App.Time.FrameCount}");
    }

    [Fact]
    public void A_repeating_call_keeps_its_period_until_cancelled_by_name()
    {
        // The first number is the delay before the first call, the second the period after it.
        _probe.InvokeRepeating(nameof(Probe.Ping), 0.25f, 0.5f);
        _host.RunFor(1.3);
        Assert.Equal(3, Pings.Count); // at 0.25, 0.75, 1.25
        Assert.True(_probe.IsInvoking(nameof(Probe.Ping)));

        _probe.CancelInvoke(nameof(Probe.Ping));
        // Four more periods pass, enough to show a call that had survived the cancelling.
        _host.RunFor(2);

        Assert.Equal(3, Pings.Count);
        Assert.False(_probe.IsInvoking(nameof(Probe.Ping)));
    }

    [Fact]
    public void Cancelling_one_name_leaves_the_others()
    {
        _probe.Invoke(nameof(Probe.Ping), 0.1f);
        // Probe declares no method of this name. The entry is cancelled before it falls due, so
        // only its name matters.
        _probe.Invoke("Other", 0.1f);
        _probe.CancelInvoke("Other");
        _host.RunFor(0.5);

        Assert.Single(Pings);
    }

    [Fact]
    public void Calls_due_in_the_same_frame_run_earliest_first()
    {
        // Both delays fit inside one frame of about 0.0167 s. The later call is scheduled first,
        // so the order of scheduling alone would give the wrong result.
        _probe.Invoke(nameof(Probe.Ping), 0.004f);
        _probe.Invoke(nameof(Probe.Pong), 0.002f);
        _host.Step();

        Assert.Equal(["pong p", $"ping p @{_host.Runtime.Time.FrameCount}"], _probe.Journal.Where(l => !l.StartsWith("update")));
    }

    [Fact]
    public void A_destroyed_component_gets_no_more_calls()
    {
        _probe.InvokeRepeating(nameof(Probe.Ping), 0, 0.1f);
        _host.RunFor(0.35);
        // Taken after several pings have run; the period of 0.1 s would add about ten more in the
        // second that follows if destroying did not end them.
        var before = Pings.Count;
        _probe.Owner.Destroy();
        _host.RunFor(1);

        Assert.Equal(before, Pings.Count);
    }
}
