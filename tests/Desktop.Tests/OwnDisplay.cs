using System.Diagnostics;

namespace TruthOrDare.Desktop.Tests;

/// <summary>A virtual X display of the test's own, at a size of its choosing, ended with the test.</summary>
public sealed class OwnDisplay : IDisposable
{
    private readonly Process _server;

    public OwnDisplay(int width, int height)
    {
        // The server picks a free display number and writes it to the given descriptor when it is ready.
        var start = Tool("Xvfb", "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp", "-noreset");
        _server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start.");
        _ = _server.StandardError.ReadToEndAsync();
        var number = _server.StandardOutput.ReadLineAsync();
        Assert.True(number.Wait(TimeSpan.FromSeconds(20)) && int.TryParse(number.Result, out _),
            "Xvfb did not report a display (Debian package xvfb).");
        Name = ":" + number.Result!.Trim();
    }

    /// <summary>The display's name, as DISPLAY takes it.</summary>
    public string Name { get; }

    /// <summary>Runs a tool on this display to its end and returns what it printed.</summary>
    public string Run(string file, params string[] arguments)
    {
        using var process = Process.Start(On(Tool(file, arguments))) ?? throw new InvalidOperationException($"{file} did not start.");
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(30_000), $"{file} did not finish.");
        Assert.True(process.ExitCode == 0, $"{file} failed: {error.Result}");
        return output.Result;
    }

    /// <summary>The start of a process that opens its windows on this display.</summary>
    public ProcessStartInfo On(ProcessStartInfo start)
    {
        start.Environment["DISPLAY"] = Name;
        start.Environment.Remove("WAYLAND_DISPLAY");
        return start;
    }

    public static ProcessStartInfo Tool(string file, params string[] arguments)
    {
        var start = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        return start;
    }

    public void Dispose()
    {
        if (!_server.HasExited) _server.Kill();
        _server.WaitForExit(10_000);
        _server.Dispose();
    }
}
