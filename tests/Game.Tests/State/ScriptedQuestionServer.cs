using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace TruthOrDare.Game.Tests.State;

/// <summary>
/// A real server on a free loopback port whose every reply a test scripts: the script
/// gets the path and how many times that path was asked for before, and gives a status
/// and a body, or one of the faults below in place of the status.
/// </summary>
internal sealed class ScriptedQuestionServer : IAsyncDisposable
{
    /// <summary>No reply at all: the request hangs until the client gives up.</summary>
    public const int NoReply = -1;

    /// <summary>Headers and the first half of the body, then nothing more.</summary>
    public const int StallMidBody = -2;

    /// <summary>The connection is dropped without a reply.</summary>
    public const int DropConnection = -3;

    /// <summary>The connection is dropped and the server stops listening: later requests are refused.</summary>
    public const int ShutDown = -4;

    private readonly WebApplication _app;
    private readonly ConcurrentQueue<string> _requests = new();
    private readonly ConcurrentDictionary<string, int> _perPath = new();

    private ScriptedQuestionServer(WebApplication app) => _app = app;

    public string BaseAddress { get; private set; } = "";
    public string ProbeAddress => BaseAddress + "/probe";

    /// <summary>Paths in the order they were asked for, the probe included.</summary>
    public IReadOnlyList<string> Requests => [.. _requests];

    public static async Task<ScriptedQuestionServer> StartAsync(Func<string, int, (int Status, string Body)> script)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        var app = builder.Build();
        var server = new ScriptedQuestionServer(app);
        app.Run(async context =>
        {
            var path = context.Request.Path.Value ?? "";
            server._requests.Enqueue(path);
            var before = server._perPath.AddOrUpdate(path, 1, (_, n) => n + 1) - 1;
            var (status, body) = path == "/probe" ? (200, "ok") : script(path, before);
            switch (status)
            {
                case NoReply:
                    await Hang(context);
                    return;
                case StallMidBody:
                    context.Response.StatusCode = 200;
                    context.Response.ContentLength = Encoding.UTF8.GetByteCount(body);
                    await context.Response.WriteAsync(body[..(body.Length / 2)]);
                    await context.Response.Body.FlushAsync();
                    await Hang(context);
                    return;
                case DropConnection:
                    context.Abort();
                    return;
                case ShutDown:
                    context.Abort();
                    _ = app.StopAsync();
                    return;
            }
            context.Response.StatusCode = status;
            context.Response.ContentType = "application/json; charset=utf-8";
            await context.Response.WriteAsync(body);
        });
        await app.StartAsync();
        server.BaseAddress = app.Services.GetRequiredService<IServer>()
            .Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return server;
    }

    // Until the client hangs up or the server stops.
    private static async Task Hang(HttpContext context)
    {
        var stopping = context.RequestServices.GetRequiredService<IHostApplicationLifetime>().ApplicationStopping;
        using var either = CancellationTokenSource.CreateLinkedTokenSource(context.RequestAborted, stopping);
        try
        {
            await Task.Delay(Timeout.Infinite, either.Token);
        }
        catch (OperationCanceledException)
        {
            context.Abort();
        }
    }

    /// <summary>An address where nothing listens: connections to it are refused.</summary>
    public static string RefusingAddress()
    {
        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return $"http://127.0.0.1:{((IPEndPoint)socket.LocalEndPoint!).Port}";
    }

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
    }
}
