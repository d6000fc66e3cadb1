/*
 * Serves the HTTP tests a set of routes, among them slow, endless, cut off, compressed and
 * redirected replies. xUnit awaits InitializeAsync before the first test that uses the fixture and
 * DisposeAsync after the last, so BaseAddress and Url are usable in between. The routes keep no
 * state between requests except for /connection, which shares a table of connection ids with
 * ConnectionClosed so that a test can await the moment a client hangs up.
 */
using System.Collections.Concurrent;
using System.IO.Compression;
using Microsoft.AspNetCore.Connections.Features;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace TruthOrDare.Engine.Tests.Net;

/// <summary>A real Kestrel server on a free loopback port, with replies good and bad.</summary>
public sealed class LocalWebServer : IAsyncLifetime
{
    /// <summary>
    /// The letters outside ASCII make a wrong decoding show up as a different text.
    /// </summary>
    public const string Greeting = "Hello, wörld? ✓";

    // Streams never run longer than this, whatever the client does.
    private static readonly TimeSpan LongestStream = TimeSpan.FromSeconds(30);

    private WebApplication? _app;
    private readonly ConcurrentDictionary<string, TaskCompletionSource> _closed = new();

    /// <summary>Ends when the client closes the connection that asked for "/connection" and was answered <paramref name="id"/>.</summary>
    public Task ConnectionClosed(string id) => Closing(id).Task;

    /// <summary>
    /// The handler and the test may ask in either order; GetOrAdd gives both the same source.
    /// Continuations run asynchronously so that the waiting test does not resume on the thread that
    /// reports the close.
    /// </summary>
    private TaskCompletionSource Closing(string id) =>
        _closed.GetOrAdd(id, static _ => new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously));

    public string BaseAddress { get; private set; } = "";

    public string Url(string path) => BaseAddress + path;

    public async Task InitializeAsync()
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        // Port 0 has the system choose a free port, so test runs side by side do not collide.
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        var app = builder.Build();

        app.MapGet("/text", () => Results.Text(Greeting, "text/plain; charset=utf-8"));
        app.MapGet("/status/{code:int}", (int code) => Results.StatusCode(code));
        app.MapGet("/bytes/{count:int}", (int count) => Results.Bytes(Enumerable.Repeat((byte)'a', count).ToArray(), "text/plain"));
        // The charset is deliberately not the one the client is expected to use.
        app.MapGet("/raw/{hex}", (string hex) => Results.Bytes(Convert.FromHexString(hex), "text/plain; charset=iso-8859-1"));
        // The token fires when the client gives up, so the handler does not sit out the full 30
        // seconds.
        app.MapGet("/slow", async (CancellationToken aborted) =>
        {
            await Task.Delay(LongestStream, aborted);
            return "too late";
        });
        app.MapGet("/stalled", async (HttpContext context) =>
        {
            await context.Response.WriteAsync("{\"total\":[", context.RequestAborted);
            // Without the flush the headers and the opening piece could stay in the server's
            // buffer, and the client would be waiting for headers instead of for the rest of a
            // body.
            await context.Response.Body.FlushAsync(context.RequestAborted);
            await Task.Delay(LongestStream, context.RequestAborted);
        });
        app.MapGet("/endless", async (HttpContext context) =>
        {
            // Sends 4096 bytes about every 5 ms with no stated length, so the client cannot tell
            // in advance how much will come.
            var chunk = Enumerable.Repeat((byte)'x', 4096).ToArray();
            var until = DateTime.UtcNow + LongestStream;
            while (!context.RequestAborted.IsCancellationRequested && DateTime.UtcNow < until)
            {
                await context.Response.Body.WriteAsync(chunk, context.RequestAborted);
                await Task.Delay(5, context.RequestAborted);
            }
        });
        app.MapGet("/cut", async (HttpContext context) =>
        {
            // Promises 1000 bytes, sends 14 and drops the connection, so the client can tell that
            // the body is incomplete.
            context.Response.ContentLength = 1000;
            await context.Response.WriteAsync("only the start", context.RequestAborted);
            await context.Response.Body.FlushAsync(context.RequestAborted);
            context.Abort();
        });
        // Counts down: /redirect/3 goes to /redirect/2, then /redirect/1, then /text, which makes
        // three redirects.
        app.MapGet("/redirect/{hops:int}", (int hops) =>
            Results.Redirect(hops > 1 ? $"/redirect/{hops - 1}" : "/text"));
        app.MapGet("/login", (HttpContext context) =>
        {
            context.Response.Cookies.Append("session", "42");
            return Results.Redirect("/whoami");
        });
        app.MapGet("/accepts", (HttpContext context) => $"{context.Request.Headers.AcceptEncoding}");
        app.MapGet("/gzip/{count:int}", (int count, HttpContext context) =>
        {
            using var packed = new MemoryStream();
            // The gzip stream must be closed before the bytes are taken, since closing it writes
            // the last block and the trailer.
            using (var gzip = new GZipStream(packed, CompressionLevel.Optimal)) gzip.Write(Enumerable.Repeat((byte)'a', count).ToArray());
            context.Response.Headers.ContentEncoding = "gzip";
            return Results.Bytes(packed.ToArray(), "text/plain");
        });
        app.MapGet("/connection", (HttpContext context) =>
        {
            var id = context.Connection.Id;
            var closing = Closing(id);
            // A kept-alive connection can serve this route more than once and register again;
            // TrySetResult tolerates the repeated call.
            context.Features.GetRequiredFeature<IConnectionLifetimeFeature>().ConnectionClosed.Register(() => closing.TrySetResult());
            return id;
        });
        app.MapGet("/whoami", (HttpContext context) =>
            $"agent={context.Request.Headers.UserAgent};cookie={context.Request.Headers.Cookie}");

        await app.StartAsync();
        _app = app;
        // The real port is known only after the start, so the address is read back from the
        // server. Single holds because one address was configured.
        BaseAddress = app.Services.GetRequiredService<IServer>().Features
            .GetRequiredFeature<IServerAddressesFeature>().Addresses.Single();
    }

    public async Task DisposeAsync()
    {
        if (_app is not null) await _app.DisposeAsync();
    }
}
