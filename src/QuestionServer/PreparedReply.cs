using System.Security.Cryptography;
using Microsoft.Net.Http.Headers;

namespace TruthOrDare.QuestionServer;

/// <summary>
/// A reply whose bytes are made once, at start, with a validator, so a request costs a copy
/// and any HTTP cache in front of the server can keep and revalidate it.
/// </summary>
internal sealed class PreparedReply
{
    public const string ContentType = "application/json; charset=utf-8";

    /// <summary>Caches may serve a list for five minutes before they ask again; the lists only change when the server restarts.</summary>
    public const string CacheControl = "public, max-age=300";

    private PreparedReply(byte[] body)
    {
        Body = body;
        // Weak: the compressed forms the server may send share the validator of the plain one.
        ETag = $"W/\"{Convert.ToHexStringLower(SHA256.HashData(body).AsSpan(0, 16))}\"";
    }

    public byte[] Body { get; }
    public string ETag { get; }

    public static PreparedReply Of(byte[] body) => new(body);

    public Task WriteAsync(HttpContext context)
    {
        var response = context.Response;
        response.Headers.ETag = ETag;
        response.Headers.CacheControl = CacheControl;
        if (Matches(context.Request.Headers.IfNoneMatch))
        {
            response.StatusCode = StatusCodes.Status304NotModified;
            return Task.CompletedTask;
        }
        response.ContentType = ContentType;
        response.ContentLength = Body.Length;
        return response.Body.WriteAsync(Body, context.RequestAborted).AsTask();
    }

    /// <summary>If-None-Match compares weakly: "*" or any listed tag with the same opaque part.</summary>
    private bool Matches(Microsoft.Extensions.Primitives.StringValues ifNoneMatch)
    {
        if (ifNoneMatch.Count == 0) return false;
        if (!EntityTagHeaderValue.TryParseList(ifNoneMatch, out var tags)) return false;
        var ours = EntityTagHeaderValue.Parse(ETag);
        foreach (var tag in tags)
            if (tag.Equals(EntityTagHeaderValue.Any) || tag.Compare(ours, useStrongComparison: false)) return true;
        return false;
    }
}
