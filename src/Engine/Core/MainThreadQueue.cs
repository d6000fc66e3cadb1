using System.Collections.Concurrent;

namespace TruthOrDare.Engine.Core;

/// <summary>
/// Work posted from background threads, run on the main thread at the start of a frame.
/// Background jobs announce themselves with <see cref="BeginWork"/> so a headless host
/// can wait for them instead of racing frames past them.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _queue = new();
    private readonly SemaphoreSlim _completed = new(0);
    private int _pendingWork;

    public bool IsEmpty => _queue.IsEmpty;

    /// <summary>Background jobs begun and not yet posted back.</summary>
    public int PendingWork => Volatile.Read(ref _pendingWork);

    public void Post(Action action) => _queue.Enqueue(action);

    public void BeginWork() => Interlocked.Increment(ref _pendingWork);

    /// <summary>Ends a background job by posting its completion.</summary>
    public void CompleteWork(Action completion)
    {
        _queue.Enqueue(completion);
        Interlocked.Decrement(ref _pendingWork);
        _completed.Release();
    }

    /// <summary>
    /// Runs the work on a pool thread, then its completion with the result here on the main
    /// thread; a headless host waits for it. Work that throws has its error raised in the
    /// completion's place, where the frame logs it.
    /// </summary>
    public void RunInBackground<T>(Func<T> work, Action<T> completion)
    {
        BeginWork();
        _ = Task.Run(() =>
        {
            try
            {
                var result = work();
                CompleteWork(() => completion(result));
            }
            catch (Exception e)
            {
                var error = System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e);
                CompleteWork(error.Throw);
            }
        });
    }

    /// <summary>
    /// Blocks until no background job is left or the time-out passes; for headless hosts only.
    /// Posts that are not jobs (advert events) do not end the wait, so a job lands on the same frame however they fall.
    /// </summary>
    public void WaitForWork(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (PendingWork > 0)
        {
            var left = deadline - DateTime.UtcNow;
            if (left <= TimeSpan.Zero) return;
            _completed.Wait(left);
        }
    }

    internal void Drain(Action<Exception> onError)
    {
        while (_queue.TryDequeue(out var action))
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                onError(e);
            }
        }
    }
}
