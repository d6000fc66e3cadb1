using System.Security.Cryptography;
using Microsoft.Extensions.Primitives;
using Microsoft.Net.Http.Headers;

namespace TruthOrDare.QuestionServer;

/// <summary>
/// A reply whose bytes, plain and compressed, are made once, at start, with a validator, so a
/// request costs a copy and any HTTP cache in front of the server can keep and revalidate it.
/// </summary>
internal sealed class PreparedReply
{
    public const string ContentType = "application/json; charset=utf-8";

    /// <summary>Caches may serve a list for five minutes before they ask again; the lists only change when the server restarts.</summary>
    public const string CacheControl = "public, max-age=300";

    /// <summary>
    /// What a body is written in: each write waits for the connection to take it, so a client
    /// holds at most this much of the server's memory however large the list.
    /// </summary>
    private const int WriteSlice = 64 * 1024;

    private readonly Encoded _plain;

    /// <summary>Best first: brotli before gzip, each only where it is smaller than the plain bytes.</summary>
    private readonly Encoded[] _compressed;

    private PreparedReply(byte[] body)
    {
        _plain = new Encoded(null, body);
        _compressed = [.. new[] { new Encoded("br", Compression.Brotli(body)), new Encoded("gzip", Compression.Gzip(body)) }
            .Where(encoded => encoded.Body.Length < body.Length)];
        // Weak: the compressed forms share the validator of the plain one.
        ETag = $"W/\"{Convert.ToHexStringLower(SHA256.HashData(body).AsSpan(0, 16))}\"";
    }

    public string ETag { get; }

    public static PreparedReply Of(byte[] body) => new(body);

    /// <summary>Answers GET and HEAD alike; HEAD without the body.</summary>
    public async Task WriteAsync(HttpContext context)
    {
        var response = context.Response;
        response.Headers.ETag = ETag;
        response.Headers.CacheControl = CacheControl;
        // The answer depends on the request's Accept-Encoding, the 304 too: a cache must key on it.
        response.Headers.Vary = HeaderNames.AcceptEncoding;
        if (Matches(context.Request.Headers.IfNoneMatch))
        {
            response.StatusCode = StatusCodes.Status304NotModified;
            return;
        }

        var chosen = Choose(context.Request.Headers.AcceptEncoding);
        response.ContentType = ContentType;
        if (chosen.Name is not null) response.Headers.ContentEncoding = chosen.Name;
        response.ContentLength = chosen.Body.Length;
        if (HttpMethods.IsHead(context.Request.Method)) return;

        for (var offset = 0; offset < chosen.Body.Length; offset += WriteSlice)
            await response.Body.WriteAsync(chosen.Body.AsMemory(offset, Math.Min(WriteSlice, chosen.Body.Length - offset)), context.RequestAborted);
    }

    /// <summary>The form the client accepts with the highest weight, the better compression on a tie; plain when it accepts none.</summary>
    private Encoded Choose(StringValues acceptEncoding)
    {
        if (acceptEncoding.Count == 0 || !StringWithQualityHeaderValue.TryParseList(acceptEncoding, out var accepted)) return _plain;
        var best = _plain;
        var bestWeight = 0.0;
        foreach (var encoded in _compressed)
        {
            var weight = WeightOf(accepted, encoded.Name!);
            if (weight > bestWeight) (best, bestWeight) = (encoded, weight);
        }
        return best;
    }

    /// <summary>The weight the client gives an encoding: its own entry's, else that of "*", else 0.</summary>
    private static double WeightOf(IList<StringWithQualityHeaderValue> accepted, string name)
    {
        double? any = null;
        foreach (var entry in accepted)
        {
            if (entry.Value.Equals(name, StringComparison.OrdinalIgnoreCase)) return entry.Quality ?? 1;
            if (entry.Value.Equals("*", StringComparison.Ordinal)) any = entry.Quality ?? 1;
        }
        return any ?? 0;
    }

    /// <summary>If-None-Match compares weakly: "*" or any listed tag with the same opaque part.</summary>
    private bool Matches(StringValues ifNoneMatch)
    {
        if (ifNoneMatch.Count == 0) return false;
        if (!EntityTagHeaderValue.TryParseList(ifNoneMatch, out var tags)) return false;
        var ours = EntityTagHeaderValue.Parse(ETag);
        foreach (var tag in tags)
            if (tag.Equals(EntityTagHeaderValue.Any) || tag.Compare(ours, useStrongComparison: false)) return true;
        return false;
    }

    /// <summary>One form of the body; <see cref="Name"/> is its Content-Encoding, null for the plain bytes.</summary>
    private sealed record Encoded(string? Name, byte[] Body);
}
