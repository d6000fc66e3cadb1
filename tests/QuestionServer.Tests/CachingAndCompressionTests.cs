/*
 * Checks the HTTP behaviour around a list: its ETag and cache lifetime, the not-modified answer,
 * the choice of compression and the HEAD reply. Requests go through GetAsync, which sets the
 * headers by hand, to one server shared through the class fixture. The client leaves compressed
 * bodies as they arrive, so the tests can look at the encoding and length sent and then unpack the
 * bytes with Decode. Expected values mostly come from another reply by the same server, such as a
 * plain GET.
 */
using System.IO.Compression;
using System.Net;
using System.Net.Http.Headers;
using System.Text.Json;

namespace TruthOrDare.QuestionServer.Tests;

public sealed class CachingAndCompressionTests(BuiltInServerFixture fixture) : IClassFixture<BuiltInServerFixture>
{
    private const string Path = "/system/getTruthListKidsQuestions";

    private HttpClient Client => fixture.Server.Client;

    /// <summary>
    /// Sends one request and hands the response to the caller, who disposes it. A null header
    /// argument leaves that header out altogether. Headers are added without validation so that
    /// malformed values such as "not a tag" reach the server instead of being rejected by the
    /// client.
    /// </summary>
    private async Task<HttpResponseMessage> GetAsync(string path, string? ifNoneMatch = null, string? acceptEncoding = null, string method = "GET")
    {
        using var request = new HttpRequestMessage(new HttpMethod(method), path);
        if (ifNoneMatch is not null) request.Headers.TryAddWithoutValidation("If-None-Match", ifNoneMatch);
        if (acceptEncoding is not null) request.Headers.TryAddWithoutValidation("Accept-Encoding", acceptEncoding);
        return await Client.SendAsync(request);
    }

    private async Task<string> ETagOf(string path)
    {
        using var response = await GetAsync(path);
        // The text form keeps the quotes and any W/ prefix, so it can be sent back unchanged in
        // If-None-Match.
        return response.Headers.ETag!.ToString();
    }

    [Fact]
    public async Task A_list_carries_a_validator_and_may_be_kept_by_any_cache()
    {
        using var first = await GetAsync(Path);
        using var second = await GetAsync(Path);

        Assert.NotNull(first.Headers.ETag);
        Assert.Equal(first.Headers.ETag, second.Headers.ETag);
        Assert.True(first.Headers.CacheControl!.Public);
        Assert.Equal(TimeSpan.FromMinutes(5), first.Headers.CacheControl.MaxAge);
        Assert.Equal(await first.Content.ReadAsByteArrayAsync(), await second.Content.ReadAsByteArrayAsync());
    }

    [Fact]
    public async Task Each_list_has_its_own_validator()
    {
        string[] paths =
            ["/system/getDareListAdultQuestions", "/system/getTruthListAdultQuestions", "/system/getDareListKidsQuestions",
             "/system/getTruthListKidsQuestions", "/system/getDareListTeenQuestions", "/system/getTruthListTeenQuestions"];
        var tags = await Task.WhenAll(paths.Select(ETagOf));

        // If two lists shared a tag, this count would drop below six. Each test request is sent to
        // a different route, so equal tags would mean the tag does not depend on the list.
        Assert.Equal(6, tags.Distinct().Count());
    }

    // "{tag}" stands for the list's own validator.
    [Theory]
    [InlineData("{tag}", true)]
    [InlineData("*", true)]
    [InlineData("\"other\", {tag}", true)]
    [InlineData("{strong}", true)]
    [InlineData("\"other\"", false)]
    [InlineData("W/\"other\"", false)]
    [InlineData("not a tag", false)]
    public async Task If_none_match_with_the_lists_validator_is_answered_not_modified_without_a_body(string header, bool notModified)
    {
        var tag = await ETagOf(Path);
        // If-None-Match compares tags weakly, so W/"abc" and "abc" must match alike. Cutting the
        // first two characters gives the strong form; a tag without the prefix stays as it is, and
        // the {strong} row then repeats the {tag} row.
        var strong = tag.StartsWith("W/", StringComparison.Ordinal) ? tag[2..] : tag;

        using var response = await GetAsync(Path, ifNoneMatch: header.Replace("{tag}", tag).Replace("{strong}", strong));

        Assert.Equal(notModified ? HttpStatusCode.NotModified : HttpStatusCode.OK, response.StatusCode);
        Assert.Equal(tag, response.Headers.ETag!.ToString());
        // A cache keeps one answer per encoding asked for, the not-modified one included.
        Assert.Equal(["Accept-Encoding"], response.Headers.Vary);
        var body = await response.Content.ReadAsByteArrayAsync();
        // A 304 must have no body, while a tag that does not match brings the whole list of 229
        // again.
        if (notModified) Assert.Empty(body);
        else Assert.Equal(229, JsonDocument.Parse(body).RootElement.GetProperty("total").GetArrayLength());
    }

    /// <summary>
    /// The rows pin the order of choice: the higher q wins, br wins a tie, q=0 rules a coding out,
    /// and "*" stands for codings not named. For "br;q=0, *", br is refused by name and the star
    /// still admits gzip, so gzip is expected. Coding names ignore case, and a null expectation
    /// means the reply goes out uncompressed.
    /// </summary>
    [Theory]
    [InlineData("gzip", "gzip")]
    [InlineData("br", "br")]
    [InlineData("gzip, br", "br")]
    [InlineData("GZIP", "gzip")]
    [InlineData("br;q=0.5, gzip", "gzip")]
    [InlineData("gzip;q=0.4, br;q=0.6", "br")]
    [InlineData("br;q=0, gzip;q=0", null)]
    [InlineData("*", "br")]
    [InlineData("br;q=0, *", "gzip")]
    [InlineData("*;q=0", null)]
    [InlineData("deflate", null)]
    [InlineData("identity", null)]
    [InlineData(null, null)]
    public async Task A_list_is_compressed_by_what_the_client_accepts_and_decodes_to_the_same_reply(string? accepts, string? encoding)
    {
        // Asked for without Accept-Encoding, this reply is the reference that each decoded body
        // must equal byte for byte.
        using var plain = await GetAsync(Path);
        var plainBytes = await plain.Content.ReadAsByteArrayAsync();

        using var response = await GetAsync(Path, acceptEncoding: accepts);
        var bytes = await response.Content.ReadAsByteArrayAsync();

        Assert.Equal(encoding is null ? [] : [encoding], response.Content.Headers.ContentEncoding);
        Assert.Equal(["Accept-Encoding"], response.Headers.Vary);
        // Made before the request, so its length is known up front rather than streamed in chunks.
        Assert.Equal(bytes.Length, response.Content.Headers.ContentLength);
        Assert.Equal(plainBytes, Decode(bytes, encoding));
        if (encoding is not null) Assert.True(bytes.Length < plainBytes.Length, $"{bytes.Length} of {plainBytes.Length} bytes");
        Assert.Equal(new MediaTypeHeaderValue("application/json") { CharSet = "utf-8" }, response.Content.Headers.ContentType);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("br")]
    [InlineData("gzip")]
    public async Task Head_is_answered_as_get_without_the_body(string? accepts)
    {
        // The GET sends the same Accept-Encoding as the HEAD, because length and encoding depend
        // on it.
        using var get = await GetAsync(Path, acceptEncoding: accepts);
        var getBytes = await get.Content.ReadAsByteArrayAsync();

        using var head = await GetAsync(Path, acceptEncoding: accepts, method: "HEAD");

        Assert.Equal(HttpStatusCode.OK, head.StatusCode);
        Assert.Empty(await head.Content.ReadAsByteArrayAsync());
        // Content-Length here is the header's value, which for HEAD states the size GET would send
        // although no bytes follow.
        Assert.Equal(getBytes.Length, head.Content.Headers.ContentLength);
        Assert.Equal(get.Content.Headers.ContentEncoding, head.Content.Headers.ContentEncoding);
        Assert.Equal(get.Content.Headers.ContentType, head.Content.Headers.ContentType);
        Assert.Equal(get.Headers.ETag, head.Headers.ETag);
        Assert.Equal(get.Headers.Vary, head.Headers.Vary);
    }

    /// <summary>
    /// Undoes the named coding; null returns the bytes untouched, and anything other than "br" is
    /// read as gzip, so a new coding in the rows above needs its own branch here.
    /// </summary>
    private static byte[] Decode(byte[] bytes, string? encoding)
    {
        if (encoding is null) return bytes;
        using var input = new MemoryStream(bytes);
        using Stream decoder = encoding == "br" ? new BrotliStream(input, CompressionMode.Decompress) : new GZipStream(input, CompressionMode.Decompress);
        using var output = new MemoryStream();
        decoder.CopyTo(output);
        return output.ToArray();
    }
}
