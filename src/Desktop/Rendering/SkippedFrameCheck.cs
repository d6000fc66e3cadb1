using Raylib_cs;

namespace TruthOrDare.Desktop.Rendering;

/// <summary>
/// Proves skipping safe while it runs: each frame that is presented is kept as its pixels, and
/// each frame skipped as unchanged is drawn all the same, unseen, and compared with them byte
/// for byte. Each frame drawn only in part, over the last, is compared likewise with the same
/// frame drawn whole. Costs a read-back or two a frame; for tests.
/// </summary>
public sealed unsafe class SkippedFrameCheck
{
    private byte[] _presented = [];
    private readonly List<long> _mismatches = [];
    private readonly List<long> _partMismatches = [];

    /// <summary>Frames skipped and compared.</summary>
    public int Compared { get; private set; }

    /// <summary>The frames (by number) that were skipped although they drew other pixels.</summary>
    public IReadOnlyList<long> Mismatches => _mismatches;

    /// <summary>The pixels of the frame presented last, rows from the top.</summary>
    public ReadOnlySpan<byte> Presented => _presented;

    /// <summary>Frames drawn in part and compared.</summary>
    public int PartsCompared { get; private set; }

    /// <summary>The frames (by number) whose part drawn over the last frame made other pixels than the frame drawn whole.</summary>
    public IReadOnlyList<long> PartMismatches => _partMismatches;

    /// <summary>
    /// Compares what was drawn this frame in part with the frame drawn whole by <paramref name="drawWhole"/>,
    /// which is left drawn and kept as the picture on screen, in place of <see cref="KeepPresented"/>.
    /// </summary>
    public void CompareDrawnPart(long frame, Action drawWhole)
    {
        PartsCompared++;
        var part = Read();
        drawWhole();
        _presented = Read();
        if (!_presented.AsSpan().SequenceEqual(part)) _partMismatches.Add(frame);
    }

    /// <summary>Keeps what was drawn this frame as the picture on screen; call before the frame ends.</summary>
    public void KeepPresented() => _presented = Read();

    /// <summary>Compares what was drawn this frame, not presented, with the picture on screen.</summary>
    public void CompareSkipped(long frame)
    {
        Compared++;
        if (!Read().AsSpan().SequenceEqual(_presented)) _mismatches.Add(frame);
    }

    private static byte[] Read()
    {
        Rlgl.DrawRenderBatchActive();
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        var pixels = Rlgl.ReadScreenPixels(width, height);
        try
        {
            return new ReadOnlySpan<byte>(pixels, width * height * 4).ToArray();
        }
        finally
        {
            Raylib.MemFree(pixels);
        }
    }
}
