using System.Runtime.Versioning;

namespace TruthOrDare.Desktop.Tests.Release;

/// <summary>The release command refuses, in one line, what it cannot build a release from.</summary>
[SupportedOSPlatform("linux")]
public sealed class ReleaseScriptTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("truthdare-release-script-").FullName;

    [Fact]
    public void On_a_tree_with_uncommitted_changes_it_says_so_and_builds_nothing()
    {
        // A checkout of its own holding the command, so the change is the test's and not the developer's.
        File.Copy(ReleaseBuild.Script(), Path.Combine(_folder, "release.sh"));
        Git("init", "-q");
        Git("add", "release.sh");
        Git("-c", "user.name=Test", "-c", "user.email=test@localhost", "commit", "-q", "-m", "release");
        File.WriteAllText(Path.Combine(_folder, "notes.txt"), "not committed");

        var (code, output, error) = ReleaseBuild.Run("bash", [Path.Combine(_folder, "release.sh")], _ => { });

        AssertRefused(code, output, error, "1 uncommitted change");
        Assert.False(Directory.Exists(Path.Combine(_folder, "dist")));
    }

    [Theory]
    [InlineData(false, "dotnet is not on PATH")]
    [InlineData(true, "dotnet here has none")]
    public void Without_the_sdk_it_says_so(bool runtimeOnly, string said)
    {
        // A PATH with nothing on it, or with a dotnet that has runtimes and no SDK.
        if (runtimeOnly)
        {
            var dotnet = Path.Combine(_folder, "dotnet");
            File.WriteAllText(dotnet, "#!/bin/sh\n[ \"$1\" = --list-runtimes ] && echo 'Microsoft.NETCore.App 10.0.0 [/usr/share/dotnet]'\nexit 0\n");
            File.SetUnixFileMode(dotnet, (UnixFileMode)Convert.ToInt32("755", 8));
        }

        var (code, output, error) = ReleaseBuild.Run("/bin/bash", [ReleaseBuild.Script()], e => e["PATH"] = _folder);

        AssertRefused(code, output, error, said);
    }

    private static void AssertRefused(int code, string output, string error, string said)
    {
        Assert.Equal(1, code);
        Assert.Equal("", output);
        Assert.StartsWith("release.sh: ", error);
        Assert.Contains(said, error);
        Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    private void Git(params string[] arguments)
    {
        var (code, _, error) = ReleaseBuild.Run("git", ["-C", _folder, .. arguments], _ => { });
        Assert.True(code == 0, "git failed: " + error);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
