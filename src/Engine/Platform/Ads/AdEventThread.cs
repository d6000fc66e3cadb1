using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Logging;

namespace TruthOrDare.Engine.Platform.Ads;

/// <summary>
/// The network's own thread, as a phone's advert network has: events are raised there one
/// after another, in the order they happened. Each is announced to the main thread's queue
/// as background work, so a headless host waits for whatever a handler posts to the main thread.
/// Raise is called on the main thread only.
/// </summary>
internal sealed class AdEventThread(MainThreadQueue mainThread, GameLog log)
{
    private static readonly Action Nothing = static () => { };

    private Task _last = Task.CompletedTask;

    public void Raise(Action raise)
    {
        mainThread.BeginWork();
        _last = _last.ContinueWith(_ => Run(raise), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    private void Run(Action raise)
    {
        Exception? failure = null;
        try
        {
            raise();
        }
        catch (Exception e)
        {
            failure = e;
        }
        mainThread.CompleteWork(failure is null
            ? Nothing
            : () => log.Error($"An advert event handler failed: {failure.GetType().Name}: {failure.Message}"));
    }
}
