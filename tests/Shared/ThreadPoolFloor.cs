using System.Runtime.CompilerServices;

namespace TruthOrDare.Tests.Shared;

/// <summary>
/// Headless hosts block the thread that steps them until their background jobs post back, and
/// tests and models run many hosts at once, so the pool's own threads can all end up waiting on
/// jobs queued behind them. The pool adds a thread about once a second then, long enough for a
/// loopback request to reach its time-out; starting with room for every waiter avoids that.
/// </summary>
internal static class ThreadPoolFloor
{
    [ModuleInitializer]
    internal static void Raise()
    {
        ThreadPool.GetMinThreads(out var workers, out var completions);
        var floor = Environment.ProcessorCount * 8;
        ThreadPool.SetMinThreads(Math.Max(workers, floor), Math.Max(completions, floor));
    }
}
