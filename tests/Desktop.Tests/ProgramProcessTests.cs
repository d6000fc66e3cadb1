using System.Diagnostics;

namespace TruthOrDare.Desktop.Tests;

/// <summary>The built program, run as a user would run it, for what only a process shows: exit codes and stderr.</summary>
public sealed class ProgramProcessTests
{
    [Fact]
    public void A_bad_setting_on_the_command_line_exits_with_code_2_and_names_it()
    {
        var (code, error) = Run(["--Http:TimeoutSeconds=abc"], environment => { });
        Assert.Equal(2, code);
        Assert.Contains("Http:TimeoutSeconds", error);
        AssertOneLine(error);
    }

    [Theory]
    [InlineData("Ads:FillRate", "2")]
    [InlineData("Ads:InterstitialUnitId", "")]
    [InlineData("Android:InstalledPackages", "com.whatsapp,not a package")]
    public void A_bad_advert_or_sharing_setting_exits_with_code_2_and_names_it(string key, string value)
    {
        var (code, error) = Run([$"--{key}={value}"], environment => { });
        Assert.Equal(2, code);
        Assert.Contains(key, error);
        AssertOneLine(error);
    }

    [Fact]
    public void Without_a_display_the_program_says_how_to_get_one_and_exits_with_code_2()
    {
        var (code, error) = Run([], environment =>
        {
            environment.Remove("DISPLAY");
            environment.Remove("WAYLAND_DISPLAY");
        });
        Assert.Equal(2, code);
        Assert.Contains("DISPLAY", error);
        Assert.Contains("xvfb-run", error);
        AssertOneLine(error);
    }

    private static void AssertOneLine(string error)
    {
        Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.DoesNotContain("   at ", error);
    }

    private static (int Code, string Error) Run(string[] arguments, Action<IDictionary<string, string?>> environment)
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
        _ = process.StandardOutput.ReadToEndAsync();
        Assert.True(process.WaitForExit(60_000), "The program did not exit.");
        return (process.ExitCode, error.Result);
    }
}
