using System.Runtime;

namespace TruthOrDare.Engine.Pictures;

/// <summary>Bytes for a picture of this size, four a pixel, for <see cref="PictureLibrary.CopyTo"/> to fill.</summary>
public delegate Span<byte> PixelTarget(int width, int height);

/// <summary>
/// The game's pictures by name, each drawn by code. A host that draws asks without
/// waiting (<see cref="TryGet"/>) and gets a picture once it is painted; painting runs on
/// background threads, the pictures asked for most recently first, so the first frame
/// never waits on a brush. <see cref="Get"/> paints on the spot for callers that need the
/// pixels now. A picture painted ahead that nobody has asked for yet is kept packed (see
/// <see cref="PackedPixels"/>) until it is. Painters must not share mutable state.
/// </summary>
public sealed class PictureLibrary
{
    private sealed class Entry(Func<PixelImage> painter, int version)
    {
        public Func<PixelImage> Painter { get; } = painter;
        public int Version { get; } = version;
        public Task<PixelImage>? Painting { get; set; }
        public bool Queued { get; set; }
        public bool? Opaque { get; set; }

        /// <summary>Painted ahead and packed; the pixels come back on asking.</summary>
        public PackedPixels? Packed { get; set; }

        /// <summary>Asked for since it was last released: kept as painted, for whoever asked.</summary>
        public bool Wanted { get; set; }

        public bool IsPaintedOrPainting => Painting is not null || Packed is not null;
    }

    private readonly Dictionary<string, Entry> _entries = [];
    private readonly LinkedList<(string Name, Entry Entry)> _queue = new();
    private readonly Lock _lock = new();
    private int _workers;
    private bool _paintingAll;
    private int _changes;

    /// <summary>
    /// Goes up whenever a picture is registered again or its painting tells whether it is
    /// opaque: what a frame's look reads of the library, beside the pictures' names.
    /// </summary>
    public int Changes => Volatile.Read(ref _changes);

    /// <summary>
    /// Painters allocate as they go: a couple of threads finish every picture long before
    /// it is needed without the heap swelling, and leave the main thread its core.
    /// </summary>
    public static int PaintingThreads { get; } = Math.Clamp(Environment.ProcessorCount - 1, 1, 2);

    public IEnumerable<string> Names
    {
        get
        {
            lock (_lock) return [.. _entries.Keys];
        }
    }

    public void Register(string name, Func<PixelImage> painter)
    {
        lock (_lock)
        {
            var version = _entries.TryGetValue(name, out var old) ? old.Version + 1 : 0;
            Entry entry = null!;
            entry = new Entry(() =>
            {
                var image = painter();
                entry.Opaque = image.IsOpaque();
                Interlocked.Increment(ref _changes);
                return image;
            }, version);
            _entries[name] = entry;
            Interlocked.Increment(ref _changes);
        }
    }

    public bool Contains(string name)
    {
        lock (_lock) return _entries.ContainsKey(name);
    }

    /// <summary>Whether every pixel of the painted picture is fully opaque; null until it has been painted.</summary>
    public bool? IsOpaque(string name)
    {
        lock (_lock) return _entries.TryGetValue(name, out var e) ? e.Opaque : null;
    }

    /// <summary>Changes whenever the name is registered again; -1 for an unknown name.</summary>
    public int VersionOf(string name)
    {
        lock (_lock) return _entries.TryGetValue(name, out var e) ? e.Version : -1;
    }

    /// <summary>The picture, painted now if it has not been; null for an unknown name.</summary>
    public PixelImage? Get(string name)
    {
        Task<PixelImage>? painting;
        PackedPixels? packed;
        lock (_lock)
        {
            if (!_entries.TryGetValue(name, out var entry)) return null;
            entry.Wanted = true;
            packed = entry.Packed;
            painting = packed is null ? entry.Painting ??= new Task<PixelImage>(entry.Painter) : null;
        }
        // Unpacked outside the lock: the painting threads need it meanwhile.
        if (packed is not null) return packed.Unpack();
        if (painting!.Status == TaskStatus.Created)
        {
            try
            {
                painting.RunSynchronously();
            }
            catch (InvalidOperationException)
            {
                // A worker started it meanwhile.
            }
        }
        return painting.GetAwaiter().GetResult();
    }

    /// <summary>
    /// Copies the picture, painted now if need be, into the bytes <paramref name="into"/> gives
    /// for its size; a packed one is unpacked straight into them, so no copy of it is made on
    /// the heap. False for an unknown name. Rethrows what its painter threw.
    /// </summary>
    public bool CopyTo(string name, PixelTarget into)
    {
        PackedPixels? packed;
        lock (_lock)
        {
            if (!_entries.TryGetValue(name, out var entry)) return false;
            packed = entry.Packed;
        }
        if (packed is not null)
        {
            packed.UnpackInto(into(packed.Width, packed.Height));
            return true;
        }
        if (Get(name) is not { } image) return false;
        image.Pixels.CopyTo(into(image.Width, image.Height));
        return true;
    }

    /// <summary>
    /// The picture if it is painted; otherwise starts painting it ahead of the others and
    /// returns false. Rethrows what its painter threw.
    /// </summary>
    public bool TryGet(string name, out PixelImage? image)
    {
        image = null;
        if (!IsPainted(name, hurry: true)) return false;
        image = Get(name);
        return image is not null;
    }

    /// <summary>
    /// Whether the picture is painted (or its painter has failed), so that <see cref="Get"/>
    /// returns, or throws, at once. With <paramref name="hurry"/>, one not yet painted is started
    /// ahead of the others. For hosts that take the pixels on another thread.
    /// </summary>
    public bool IsPainted(string name, bool hurry = false)
    {
        lock (_lock)
        {
            if (!_entries.TryGetValue(name, out var entry)) return false;
            if (entry.Packed is not null) return true;
            if (hurry) entry.Wanted = true;
            if (entry.Painting is { } painting) return painting.IsCompleted;
            if (hurry) Enqueue(name, entry, first: true);
            return false;
        }
    }

    /// <summary>
    /// The first screen's pictures, named by the game before that screen is built: a host that
    /// draws paints and prepares them while its window opens, so its first frame has them.
    /// The library itself paints nothing for it, so a headless run stays as it was.
    /// </summary>
    public IReadOnlyList<string> First { get; set; } = [];

    /// <summary>Paints every registered picture on background threads.</summary>
    public void PaintAllInBackground()
    {
        lock (_lock)
        {
            _paintingAll = true;
            foreach (var (name, entry) in _entries)
                if (!entry.IsPaintedOrPainting) Enqueue(name, entry, first: false);
        }
    }

    /// <summary>Drops the pixels of a picture the host has copied; asking again paints it again.</summary>
    public void Release(string name)
    {
        lock (_lock)
        {
            if (!_entries.TryGetValue(name, out var entry)) return;
            entry.Packed = null;
            entry.Wanted = false;
            if (entry.Painting is { IsCompleted: true }) entry.Painting = null;
        }
    }

    private void Enqueue(string name, Entry entry, bool first)
    {
        if (entry.Queued)
        {
            if (!first) return;
            var node = _queue.First;
            while (node is not null && node.Value.Entry != entry) node = node.Next;
            if (node is not null)
            {
                _queue.Remove(node);
                _queue.AddFirst(node);
            }
            return;
        }
        entry.Queued = true;
        if (first) _queue.AddFirst((name, entry));
        else _queue.AddLast((name, entry));
        if (_workers < PaintingThreads)
        {
            _workers++;
            ThreadPool.UnsafeQueueUserWorkItem(_ => Work(), null);
        }
    }

    private void Work()
    {
        // One working buffer serves every picture this thread paints in a row.
        using (Painter.KeepSpareBuffer())
            while (TakeNext() is var (entry, painting) && painting is not null)
            {
                try
                {
                    painting.RunSynchronously();
                }
                catch (InvalidOperationException)
                {
                    // Someone asked for it on the spot and is painting it.
                }
                if (painting.IsCompletedSuccessfully) PackUnlessWanted(entry!, painting);
            }
    }

    /// <summary>The next picture to paint, its painting made; none when the queue is empty and this worker leaves.</summary>
    private (Entry? Entry, Task<PixelImage>? Painting) TakeNext()
    {
        var everyPicturePainted = false;
        lock (_lock)
        {
            while (_queue.First is { } node)
            {
                _queue.RemoveFirst();
                var entry = node.Value.Entry;
                entry.Queued = false;
                if (entry.IsPaintedOrPainting || _entries.GetValueOrDefault(node.Value.Name) != entry) continue;
                return (entry, entry.Painting = new Task<PixelImage>(entry.Painter));
            }
            _workers--;
            everyPicturePainted = _paintingAll && _workers == 0;
            if (everyPicturePainted) _paintingAll = false;
        }
        if (everyPicturePainted) HandBackPaintingGarbage();
        return (null, null);
    }

    /// <summary>
    /// Painting every picture ahead leaves tens of MiB of large garbage (working pixels, packed
    /// pictures' bytes) that the collector would keep until its next full collection, and the
    /// heap's holes with it. Once, when that painting is done, one compacting collection hands it back.
    /// </summary>
    private static void HandBackPaintingGarbage()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
    }

    private void PackUnlessWanted(Entry entry, Task<PixelImage> painting)
    {
        lock (_lock)
            if (entry.Wanted || entry.Painting != painting) return;
        var packed = PackedPixels.Pack(painting.Result);
        lock (_lock)
        {
            if (entry.Wanted || entry.Painting != painting) return;
            entry.Packed = packed;
            entry.Painting = null;
        }
        // Nobody was given these pixels: the next picture this thread paints can have them.
        Painter.Recycle(painting.Result);
    }
}
