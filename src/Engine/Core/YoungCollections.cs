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
        GC.Collect(1, GCCollectionMode.Forced, blocking: true, compacting: false);
        _sinceCount = GC.CollectionCount(0);
        _sinceBytes = GC.GetAllocatedBytesForCurrentThread();
    }
}
