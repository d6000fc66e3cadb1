using System.Runtime.InteropServices;

namespace TruthOrDare.Desktop.Platform.Linux;

/// <summary>
/// Keeps glibc's allocator from holding freed memory. Pictures are prepared on pool threads, each
/// of which would get an arena of its own, and once a large block is freed glibc raises its
/// threshold so later large blocks come from those arenas and stay resident after they are let
/// go. A fixed threshold of 1 MiB sends picture-sized blocks straight back to the system while the
/// GL driver's smaller per-frame buffers stay in the heap (at 128 KiB those were mapped and
/// unmapped every frame, a fifth more frame time under software GL). Two arenas are plenty for a
/// game whose heavy work is on one thread.
/// </summary>
internal static partial class GlibcHeap
{
    private const int ArenaMax = -8;
    private const int MmapThreshold = -3;

    public static void Limit()
    {
        try
        {
            mallopt(MmapThreshold, 1024 * 1024);
            mallopt(ArenaMax, 2);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc (musl has no such knobs): its allocator is left as it is.
        }
    }

    [LibraryImport("libc.so.6")]
    private static partial int mallopt(int param, int value);
}
