using System.Diagnostics;

namespace TruthOrDare.Desktop.Tests.Release;

/// <summary>
/// The release archives, built once for the tests that look at them by the repository's own
/// release command, into a folder of their own.
/// </summary>
public sealed class ReleaseBuild : IDisposable
{
    public const string Id = "org.truthordare.TruthOrDare";

    public ReleaseBuild()
    {
        Folder = Directory.CreateTempSubdirectory("truthdare-release-").FullName;
        // The work tree as it is: a developer's uncommitted change is what is being tested.
        var (code, output, error) = Run(Script(), ["--allow-dirty", "--out", Folder], _ => { });
        Assert.True(code == 0, $"release.sh failed ({code}):\n{output}\n{error}");
        Version = Path.GetFileName(Directory.GetFiles(Folder, "*-linux-x64.tar.gz").Single())["truth-or-dare-".Length..^"-linux-x64.tar.gz".Length];
    }

    public string Folder { get; }
    public string Version { get; }

    public string Archive(string platform) => Path.Combine(Folder, $"truth-or-dare-{Version}-{platform}");

    /// <summary>The repository's release command.</summary>
    public static string Script()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "release.sh"))) return Path.Combine(dir.FullName, "release.sh");
        throw new InvalidOperationException("release.sh was not found above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Runs a program to its end (at most ten minutes), without the build variables the test run
    /// was started with, which would steer a build it starts.
    /// </summary>
    public static (int Code, string Output, string Error) Run(string file, IEnumerable<string> arguments, Action<IDictionary<string, string?>> environment)
    {
        var start = OwnDisplay.Tool(file, [.. arguments]);
        environment(start.Environment);
        return Run(start);
    }

    /// <inheritdoc cref="Run(string, IEnumerable{string}, Action{IDictionary{string, string}})"/>
    public static (int Code, string Output, string Error) Run(ProcessStartInfo start)
    {
        foreach (var name in start.Environment.Keys.Where(k => k.StartsWith("MSBUILD", StringComparison.OrdinalIgnoreCase)
                     || k.StartsWith("VSTEST", StringComparison.OrdinalIgnoreCase) || k == "DOTNET_HOST_PATH").ToList())
            start.Environment.Remove(name);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(600_000))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{start.FileName} did not finish.");
        }
        return (process.ExitCode, output.Result, error.Result);
    }

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}

/// <summary>
/// Publishing four programs keeps every core busy: the release tests run on their own, after the
/// tests that may run side by side, so the whole-game tests' screen reading keeps its pace.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ReleaseCollection : ICollectionFixture<ReleaseBuild>
{
    public const string Name = "Release";
}
