using System.Text;

namespace TruthOrDare.Engine.Net;

/// <summary>Reads a reply's body as text, giving up as soon as it passes the cap.</summary>
internal static class CappedBody
{
    // The body is always read as UTF-8, whatever charset the reply names: JSON uses nothing
    // else. Bytes that are not UTF-8 become U+FFFD instead of failing the request, so one bad
    // byte does not cost a whole reply.
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    /// <summary>The body as text, or null when it is longer than <paramref name="maxBytes"/>.</summary>
    public static async Task<string?> ReadAsync(HttpContent content, int maxBytes, CancellationToken cancel)
    {
        if (content.Headers.ContentLength > maxBytes) return null;
        await using var stream = await content.ReadAsStreamAsync(cancel);
        using var body = new MemoryStream();
        var chunk = new byte[Math.Min(maxBytes + 1L, 64 * 1024)];
        int read;
        while ((read = await stream.ReadAsync(chunk, cancel)) > 0)
        {
            if (body.Length + read > maxBytes) return null;
            body.Write(chunk, 0, read);
        }
        return Utf8.GetString(WithoutByteOrderMark(body.GetBuffer().AsSpan(0, (int)body.Length)));
    }

    private static ReadOnlySpan<byte> WithoutByteOrderMark(ReadOnlySpan<byte> bytes) =>
        bytes.StartsWith("\uFEFF"u8) ? bytes[3..] : bytes;
}
