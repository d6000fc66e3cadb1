using System.Diagnostics;
using System.Reflection;

namespace TruthOrDare.Engine.Tests.Storage;

/// <summary>The preference writer (tests/PreferenceWriter), started as a process of its own.</summary>
internal static class PreferenceWriter
{
    private static readonly string Program = typeof(PreferenceWriter).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(a => a.Key == "PreferenceWriterPath").Value!;

    /// <summary>Starts it with these arguments, its output and errors readable.</summary>
    public static Process Start(params string[] arguments)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(Program);
        foreach (var a in arguments) start.ArgumentList.Add(a);
        return Process.Start(start)!;
    }
}
