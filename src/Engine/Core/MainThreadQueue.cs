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
    private readonly SemaphoreSlim _posted = new(0);
    private int _pendingWork;

    public bool IsEmpty => _queue.IsEmpty;

    /// <summary>Background jobs begun and not yet posted back.</summary>
    public int PendingWork => Volatile.Read(ref _pendingWork);

    public void Post(Action action)
    {
        _queue.Enqueue(action);
        _posted.Release();
    }

    public void BeginWork() => Interlocked.Increment(ref _pendingWork);

    /// <summary>Ends a background job by posting its completion.</summary>
    public void CompleteWork(Action completion)
    {
        _queue.Enqueue(completion);
        Interlocked.Decrement(ref _pendingWork);
        _posted.Release();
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

    /// <summary>Blocks until something is posted or the time-out passes; for headless hosts only.</summary>
    public bool WaitForPost(TimeSpan timeout) => !_queue.IsEmpty || _posted.Wait(timeout);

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
        while (_posted.CurrentCount > 0 && _queue.IsEmpty && _posted.Wait(0)) { }
    }
}
