using System.IO.Compression;

namespace TruthOrDare.QuestionServer;

/// <summary>
/// A reply's compressed forms, made once at start. The levels are those that keep a start with a
/// 20 MB list within a few seconds: on such a list brotli's quality 9 takes four times as long
/// as 6 for a tenth less, 11 tens of seconds, and gzip's smallest size twice its optimal for 1 percent.
/// </summary>
internal static class Compression
{
    private const int BrotliQuality = 6;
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
        using (var gzip = new GZipStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
            gzip.Write(body);
        return compressed.ToArray();
    }
}
