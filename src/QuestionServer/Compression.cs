using System.IO.Compression;

namespace TruthOrDare.QuestionServer;

/// <summary>A reply's compressed forms, made once at start, so the levels lean to small over fast.</summary>
internal static class Compression
{
    // Quality 11 takes about a hundred times as long for a few percent: tens of seconds on a 20 MB list.
    private const int BrotliQuality = 9;
    private const int BrotliWindowBits = 22;

    public static byte[] Brotli(byte[] body)
    {
        var compressed = new byte[BrotliEncoder.GetMaxCompressedLength(body.Length)];
        if (!BrotliEncoder.TryCompress(body, compressed, out var written, BrotliQuality, BrotliWindowBits))
            throw new InvalidOperationException("Brotli needs more room than it said it would.");
        return compressed[..written];
    }

    public static byte[] Gzip(byte[] body)
    {
        using var compressed = new MemoryStream();
        using (var gzip = new GZipStream(compressed, CompressionLevel.SmallestSize, leaveOpen: true))
            gzip.Write(body);
        return compressed.ToArray();
    }
}
