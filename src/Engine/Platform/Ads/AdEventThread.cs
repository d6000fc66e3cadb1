using System.Collections.Concurrent;
using TruthOrDare.Engine.Logging;

namespace TruthOrDare.Engine.Platform.Ads;

/// <summary>
/// The network's own thread, as a phone's advert network has: events are raised there, one
/// after another in the order they happened, never on the main thread. The main thread hands
/// each over and waits until it has been raised, so whatever a handler posts back is in the main
/// thread's queue by the end of the step that raised it: an event is handled at the start of the
/// next frame, the same frame in every run, however many came in one frame. A handler that hangs
/// holds the game up for <see cref="Patience"/> at most.
/// </summary>
internal static class AdEventThread
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(1);

    private sealed class Job(Action raise)
    {
        public Action Raise { get; } = raise;
        public ManualResetEventSlim Done { get; } = new();
        public Exception? Failure { get; set; }
    }

    private static readonly BlockingCollection<Job> Jobs = new();
    private static readonly Thread Worker = new(Work) { IsBackground = true, Name = "Advert network" };
    private static readonly Lock Starting = new();

    public static void Raise(Action raise, GameLog log)
    {
        // An event raised by a handler of another is raised in its turn, right there.
        if (Thread.CurrentThread == Worker)
        {
            raise();
            return;
        }
        EnsureStarted();
        var job = new Job(raise);
        Jobs.Add(job);
        if (!job.Done.Wait(Patience))
        {
            log.Warning($"An advert event handler has run for more than {Patience.TotalSeconds:0} s; the game goes on without it.");
            return;
        }
        job.Done.Dispose();
        if (job.Failure is { } e) log.Error($"An advert event handler failed: {e.GetType().Name}: {e.Message}");
    }

    private static void EnsureStarted()
    {
        if (Worker.IsAlive) return;
        lock (Starting)
            if (Worker.ThreadState.HasFlag(ThreadState.Unstarted)) Worker.Start();
    }

    private static void Work()
    {
        foreach (var job in Jobs.GetConsumingEnumerable())
        {
            try
            {
                job.Raise();
            }
            catch (Exception e)
            {
                job.Failure = e;
            }
            job.Done.Set();
        }
    }
}
