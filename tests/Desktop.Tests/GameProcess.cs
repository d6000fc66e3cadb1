using System.Diagnostics;

namespace TruthOrDare.Desktop.Tests;

/// <summary>The built game, started as a process of its own the way a user starts it.</summary>
public static class GameProcess
{
    public sealed record Outcome(int Code, string Output, string Error)
    {
        public string[] OutputLines => Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        public string[] ErrorLines => Error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    /// <summary>Runs the game to its end (at most a minute) with these arguments and changes to its environment.</summary>
    public static Outcome Run(string[] arguments, Action<IDictionary<string, string?>> environment)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "TruthOrDare.dll"));
        foreach (var a in arguments) start.ArgumentList.Add(a);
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
