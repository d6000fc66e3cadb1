using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;

namespace TruthOrDare.QuestionServer.Tests;

/// <summary>The real server on a free local port, started the way the program starts it.</summary>
internal sealed class RunningServer : IAsyncDisposable
{
    private readonly WebApplication _app;

    private RunningServer(WebApplication app, string startLine)
    {
        _app = app;
        StartLine = startLine;
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.Single();
        Client = new HttpClient { BaseAddress = new Uri(address) };
    }

    public HttpClient Client { get; }

    /// <summary>What the server wrote when it started.</summary>
    public string StartLine { get; }

    public static async Task<RunningServer> StartAsync(params string[] args)
    {
        using var output = new StringWriter();
        var app = await QuestionServerHost.StartAsync(["--urls", "http://127.0.0.1:0", .. args], output);
        return new RunningServer(app, output.ToString());
    }

    /// <summary>The texts of "total" in the reply to a GET of <paramref name="path"/>.</summary>
    public async Task<string[]> GetQuestionsAsync(string path)
    {
        using var response = await Client.GetAsync(path);
        response.EnsureSuccessStatusCode();
        using var reply = System.Text.Json.JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        return [.. reply.RootElement.GetProperty("total").EnumerateArray().Select(element => element.GetString()!)];
    }

    public async ValueTask DisposeAsync()
    {
        Client.Dispose();
        await _app.DisposeAsync();
    }
}
