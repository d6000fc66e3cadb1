/*
 * Starts iterators as coroutines on a Probe component in a headless scene, steps the host frame by
 * frame and compares the entries they leave in _log. xUnit builds a new instance for each test, so
 * the host, the probe and the log are not shared between tests. Expected times are counted in
 * frames, which works because the headless host advances time by a fixed amount per frame.
 */
using System.Collections;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Hosts;
using TruthOrDare.Engine.Time;

namespace TruthOrDare.Engine.Tests.Core;

public class CoroutineTests
{
    private readonly HeadlessHost _host = new();
    private readonly Probe _probe;
    private readonly List<string> _log = [];

    public CoroutineTests()
    {
        // The local carries the component out of the scene callback; this relies on LoadScene
        // having run the callback by the time it returns.
        Probe? probe = null;
        _host.LoadScene("A", scene => probe = scene.CreateObject("p").AddComponent<Probe>());
        _probe = probe!;
    }

    private long Frame => _host.Runtime.Time.FrameCount;

    private IEnumerator Waits()
    {
        _log.Add($"begin @{Frame}");
        yield return null;
        _log.Add($"next frame @{Frame}");
        yield return new WaitSeconds(0.5);
        _log.Add($"half a second @{Frame}");
        yield return Nested();
        _log.Add($"after nested @{Frame}");
    }

    private IEnumerator Nested()
    {
        _log.Add($"nested @{Frame}");
        yield return new WaitSeconds(0.1);
    }

    [Fact]
    public void A_task_resumes_after_each_kind_of_wait()
    {
        var start = Frame;
        _probe.StartCoroutine(Waits());
        _host.RunFor(1);

        // The body first runs in the frame after StartCoroutine, not inside the call. At 60 frames
        // a second, 0.5 s is 30 frames (2 to 32) and 0.1 s is 6 (32 to 38). A nested iterator
        // starts in the frame that yields it, and its parent resumes in the frame it ends.
        Assert.Equal([
            $"begin @{start + 1}",
            $"next frame @{start + 2}",
            $"half a second @{start + 32}",
            $"nested @{start + 32}",
            $"after nested @{start + 38}",
        ], _log);
    }

    [Fact]
    public void A_task_waits_for_a_condition_and_for_another_task()
    {
        var open = false;
        IEnumerator Gate()
        {
            yield return new WaitUntil(() => open);
            _log.Add("gate opened");
        }
        IEnumerator Follower(Coroutine gate)
        {
            yield return gate;
            _log.Add("followed");
        }
        var gate = _probe.StartCoroutine(Gate());
        _probe.StartCoroutine(Follower(gate));
        // Ten frames with the condition false show that neither task gets past its wait.
        _host.Step(10);
        Assert.Empty(_log);

        open = true;
        _host.Step(2);
        Assert.Equal(["gate opened", "followed"], _log);
    }

    [Fact]
    public void A_stopped_task_never_resumes()
    {
        IEnumerator Counting()
        {
            while (true)
            {
                _log.Add("tick");
                yield return null;
            }
        }
        var task = _probe.StartCoroutine(Counting());
        _host.Step(3);
        _probe.StopCoroutine(task);
        _host.Step(3);

        // Each of the first three frames logs one tick; the three after the stop add none.
        Assert.Equal(3, _log.Count);
        Assert.False(task.IsRunning);
    }

    [Fact]
    public void Ready_tasks_resume_in_the_order_they_were_started()
    {
        IEnumerator Named(string name, double wait)
        {
            yield return new WaitSeconds(wait);
            _log.Add(name);
        }
        _probe.StartCoroutine(Named("first", 0.2));
        _probe.StartCoroutine(Named("second", 0.1));
        _probe.StartCoroutine(Named("third", 0.2));
        // 0.15 s passes only the 0.1 wait. The next 0.1 s brings the total to 0.25, past both 0.2
        // waits, and those two then resume in starting order.
        _host.RunFor(0.15);
        Assert.Equal(["second"], _log);
        _host.RunFor(0.1);

        Assert.Equal(["second", "first", "third"], _log);
    }

    [Fact]
    public void Destroying_the_owner_ends_its_tasks()
    {
        IEnumerator Forever()
        {
            while (true)
            {
                _log.Add("tick");
                yield return null;
            }
        }
        _probe.StartCoroutine(Forever());
        _host.Step(2);
        _probe.Owner.Destroy();
        _host.Step(2);

        // The two ticks come from the frames before the owner was destroyed; the count of 0 shows
        // that the runtime has also let go of the task.
        Assert.Equal(2, _log.Count);
        Assert.Equal(0, _host.Runtime.Coroutines.Count);
    }
}
