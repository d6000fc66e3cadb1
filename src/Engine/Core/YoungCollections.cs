using System.Runtime;

namespace TruthOrDare.Engine.Core;

/// <summary>
/// Keeps collections short while a frame after frame makes many objects that last (the rows of
/// a long list). Left alone, the collector waits until megabytes are made and then copies them
/// all at once, which is one long frame; collected here each time a little has been made, each
/// collection copies only that little.
/// </summary>
public static class YoungCollections
{
    /// <summary>What the thread may make since the last collection before <see cref="CollectIfGrown"/> collects.</summary>
    public const long Bytes = 1 << 20;

    [ThreadStatic] private static long _sinceBytes;
    [ThreadStatic] private static int _sinceCount;

    private static readonly Lock Holding = new();
    private static int _holds;
    private static GCLatencyMode _before;

    /// <summary>Collects the young generations when the thread has made <see cref="Bytes"/> since the last collection of any kind.</summary>
    public static void CollectIfGrown()
    {
        var made = GC.GetAllocatedBytesForCurrentThread();
        var count = GC.CollectionCount(0);
        if (count != _sinceCount)
        {
            _sinceCount = count;
            _sinceBytes = made;
            return;
        }
        if (made - _sinceBytes < Bytes) return;
        Collect();
    }

    /// <summary>Collects the young generations now: on a frame with little else to do, before one that will make many objects.</summary>
    public static void Collect()
    {
        GC.Collect(1, GCCollectionMode.Forced, blocking: true, compacting: false);
        _sinceCount = GC.CollectionCount(0);
        _sinceBytes = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>
    /// Holds off the runtime's collections of the oldest generation until the hold is let go (all
    /// holds, when several are held): the young collections then stay short and even. With the old
    /// generation growing by the megabyte, the runtime starts a background collection of it every
    /// few megabytes, and the young collections during one took 7 to 10 ms instead of 1 to 4. Meant
    /// for a second or two; the runtime still collects everything when memory runs low.
    /// </summary>
    public static IDisposable HoldOlderCollections()
    {
        lock (Holding)
        {
            if (_holds++ == 0)
            {
                _before = GCSettings.LatencyMode;
                GCSettings.LatencyMode = GCLatencyMode.LowLatency;
            }
        }
        return new Hold();
    }

    private sealed class Hold : IDisposable
    {
        private bool _released;

        public void Dispose()
        {
            lock (Holding)
            {
                if (_released) return;
                _released = true;
                if (--_holds == 0) GCSettings.LatencyMode = _before;
            }
        }
    }
}
