namespace TruthOrDare.QuestionServer.Tests;

/// <summary>One server with no questions file, shared by the tests that only read from it.</summary>
public sealed class BuiltInServerFixture : IAsyncLifetime
{
    private RunningServer? _server;

    internal RunningServer Server => _server ?? throw new InvalidOperationException("The server has not started.");

    public async Task InitializeAsync() => _server = await RunningServer.StartAsync();

    public async Task DisposeAsync() => await Server.DisposeAsync();
}
