using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace TruthOrDare.Game.Tests.State;

/// <summary>
/// A real server on a free loopback port whose every reply a test scripts: the script
/// gets the path and how many times that path was asked for before, and gives a status
/// and a body.
/// </summary>
internal sealed class ScriptedQuestionServer : IAsyncDisposable
{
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
            context.Response.StatusCode = status;
            context.Response.ContentType = "application/json; charset=utf-8";
            await context.Response.WriteAsync(body);
        });
        await app.StartAsync();
        server.BaseAddress = app.Services.GetRequiredService<IServer>()
            .Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return server;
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
