/*
 * Checks how MainThread.RunInBackground divides a job between a worker thread and the main thread,
 * on a HeadlessHost whose Step runs a frame. The work runs elsewhere, its completion runs during
 * the frame on the thread that called Step, and PendingWork counts the job until then. The host
 * logs to a recording provider, so the failure test can read what the frame reported.
 */
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Hosts;
using TruthOrDare.Engine.Logging;

namespace TruthOrDare.Engine.Tests.Core;

public class BackgroundWorkTests
{
    private readonly RecordingLoggerProvider _log = new();
    private readonly HeadlessHost _host;

    public BackgroundWorkTests() => _host = new HeadlessHost(new RuntimeOptions { Logger = _log.CreateLogger("Game") });

    [Fact]
    public void Work_runs_off_the_main_thread_and_its_completion_on_it_at_the_next_frame()
    {
        var main = Environment.CurrentManagedThreadId;
        int? workThread = null, completionThread = null;
        var result = 0;
        using var release = new ManualResetEventSlim();
        _host.Runtime.MainThread.RunInBackground(() =>
        {
            workThread = Environment.CurrentManagedThreadId;
            // Holds the work until the test has read PendingWork, so the count of 1 does not
            // depend on how quick the worker is; the time limit ends the wait if the release never
            // comes.
            release.Wait(TimeSpan.FromSeconds(10));
            return 42;
        }, value =>
        {
            completionThread = Environment.CurrentManagedThreadId;
            result = value;
        });
        Assert.Equal(1, _host.Runtime.MainThread.PendingWork);
        release.Set();

        // The headless host waits for the work before it runs the frame.
        _host.Step();

        Assert.Equal(42, result);
        Assert.NotEqual(main, workThread);
        Assert.Equal(main, completionThread);
        Assert.Equal(0, _host.Runtime.MainThread.PendingWork);
    }

    [Fact]
    public void A_post_from_elsewhere_waiting_in_the_queue_does_not_let_the_frame_run_past_unfinished_work()
    {
        var ran = new List<string>();
        _host.Runtime.MainThread.RunInBackground(() =>
        {
            // A slow read: still under way when the frame would start.
            Thread.Sleep(200);
            return "file read";
        }, ran.Add);
        _host.Runtime.MainThread.Post(() => ran.Add("advert event"));

        _host.Step();

        // The post is queued while the work still sleeps, so it runs first. Had the frame not
        // waited for the work too, the second entry would be missing.
        Assert.Equal(["advert event", "file read"], ran);
    }

    [Fact]
    public void Work_that_throws_is_logged_by_the_frame_and_its_completion_never_runs()
    {
        var completed = false;
        // The type argument is spelled out because a lambda that only throws gives the compiler no
        // result type to infer.
        _host.Runtime.MainThread.RunInBackground<int>(() => throw new IOException("disk gone"), _ => completed = true);

        _host.Step();

        Assert.False(completed);
        Assert.Equal(0, _host.Runtime.MainThread.PendingWork);
        Assert.Contains(_log.Entries, e => e.Text.Contains("disk gone"));
    }
}
