using System.Diagnostics;

namespace TruthOrDare.Desktop.Tests;

/// <summary>The built game, started as a process of its own the way a user starts it.</summary>
public static class BuiltGame
{
    public sealed record Outcome(int Code, string Output, string Error)
    {
        public string[] OutputLines => Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        public string[] ErrorLines => Error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    /// <summary>How to start the game with these arguments, its output and errors read by the test.</summary>
    public static ProcessStartInfo StartInfo(params string[] arguments) =>
        OwnDisplay.Tool("dotnet", [Path.Combine(AppContext.BaseDirectory, "TruthOrDare.dll"), .. arguments]);

    /// <summary>Runs the game to its end (at most a minute) with these arguments and changes to its environment.</summary>
    public static Outcome Run(string[] arguments, Action<IDictionary<string, string?>> environment)
    {
        var start = StartInfo(arguments);
        environment(start.Environment);
        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(60_000))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("The program did not exit.");
        }
        return new Outcome(process.ExitCode, output.Result, error.Result);
    }
}
