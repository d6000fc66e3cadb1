using Microsoft.Extensions.Logging.Console;

namespace TruthOrDare.QuestionServer;

/// <summary>Builds and starts the server from the command line; the program and the tests both come through here.</summary>
internal static class QuestionServerHost
{
    public const string DefaultUrl = "http://127.0.0.1:5000";

    /// <summary>Starts the server and writes one line saying where it listens and what it serves.</summary>
    /// <exception cref="QuestionFileException">The questions file, or the option naming it, is unusable.</exception>
    /// <exception cref="IOException">An address cannot be bound.</exception>
    /// <exception cref="FormatException">An address is not a URL.</exception>
    public static async Task<WebApplication> StartAsync(IReadOnlyList<string> args, TextWriter output)
    {
        var arguments = ServerArguments.Parse(args);
        var catalog = QuestionCatalog.Create(arguments.QuestionsPath is null ? null : QuestionFile.Load(arguments.QuestionsPath));
        var app = Build(arguments.HostArgs, catalog);
        try
        {
            await app.StartAsync();
        }
        catch
        {
            await app.DisposeAsync();
            throw;
        }

        output.WriteLine($"Question server listening on {string.Join(", ", app.Urls)}; lists: {catalog.Describe()}");
        return app;
    }

    private static WebApplication Build(string[] hostArgs, QuestionCatalog catalog)
    {
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions
        {
            Args = hostArgs,
            // Our own folder, so an appsettings.json wherever the server is started from does not reconfigure it.
            ContentRootPath = AppContext.BaseDirectory,
        });

        if (!HasAddresses(builder.Configuration))
            builder.WebHost.UseUrls(DefaultUrl);

        builder.Logging.ClearProviders();
        builder.Logging.SetMinimumLevel(LogLevel.Warning);
        // A failed start is told in one line by the program; the host would add the whole stack trace.
        builder.Logging.AddFilter("Microsoft.Extensions.Hosting.Internal.Host", LogLevel.Critical);
        builder.Logging.AddSimpleConsole(console => console.SingleLine = true);
        builder.Services.Configure<ConsoleLoggerOptions>(
            console => console.LogToStandardErrorThreshold = LogLevel.Warning);

        var app = builder.Build();
        app.MapQuestionEndpoints(catalog);
        return app;
    }

    // The standard ways to choose addresses: --urls, ASPNETCORE_URLS, ASPNETCORE_HTTP_PORTS and friends.
    private static bool HasAddresses(IConfiguration configuration) =>
        new[] { "urls", "http_ports", "https_ports" }.Any(key => !string.IsNullOrEmpty(configuration[key]));
}
