/*
 * Runs the server as a separate process, because an exit code and the real stderr can only be seen
 * from outside. Each case writes a bad questions file to a temporary folder, starts the server on
 * it and checks how it stops.
 */
using System.Diagnostics;
using System.Reflection;

namespace TruthOrDare.QuestionServer.Tests;

public sealed class ServerProcessTests : IDisposable
{
    private readonly TempFolder _folder = new();

    [Theory]
    [InlineData("""{"kidsDare": ["Hop", 3]}""", "\"kidsDare\"")]
    [InlineData("""{"kidsDare": ["a\ud800b"]}""", "\"kidsDare\", element at index 0")]
    [InlineData("""{"kidsDare": ["\udc00"]}""", "\"kidsDare\", element at index 0")]
    public async Task A_bad_questions_file_stops_the_program_with_exit_code_2_and_one_line_on_stderr(string text, string place)
    {
        var path = _folder.Write("bad.json", text);

        var (exitCode, output, errors) = await RunServerAsync("--questions", path, "--urls", "http://127.0.0.1:0");

        Assert.Equal(2, exitCode);
        Assert.Equal("", output);
        // Dropping empty entries removes the piece after the final newline; Single then fails on
        // no line as well as on two.
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(path, line);
        Assert.Contains(place, line);
    }

    private static async Task<(int ExitCode, string Output, string Errors)> RunServerAsync(params string[] args)
    {
        var serverPath = typeof(ServerProcessTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(attribute => attribute.Key == "QuestionServerPath").Value!;
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(serverPath);
        foreach (var arg in args)
            start.ArgumentList.Add(arg);

        using var process = Process.Start(start)!;
        // Both reads start before the wait, since a child that fills an unread pipe would block
        // and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        try
        {
            await process.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            // A server that wrongly accepts the file keeps running, so it is killed before the
            // rethrow fails the test.
            process.Kill(entireProcessTree: true);
            throw;
        }
        return (process.ExitCode, await output, await errors);
    }

    public void Dispose() => _folder.Dispose();
}
