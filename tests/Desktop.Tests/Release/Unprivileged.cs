using System.Runtime.Versioning;
namespace TruthOrDare.Desktop.Tests.Release;

/// <summary>
/// Runs a program as a user whom file modes bind: the test's own user, or "nobody" when the
/// tests run as root (as in CI), for whom no folder is ever read-only.
/// </summary>
[SupportedOSPlatform("linux")]
public static class Unprivileged
{
    private const string Nobody = "65534";

    private static bool IsRoot => Environment.UserName == "root";

    /// <summary>Gives the folder to the user the programs run as.</summary>
    public static void Own(string path)
    {
        if (IsRoot) Tool("chown", $"{Nobody}:{Nobody}", path);
    }

    /// <summary>Takes the folder from that user: it can look in, not write.</summary>
    public static void Disown(string path)
    {
        if (IsRoot) Tool("chown", "0:0", path);
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute
            | UnixFileMode.OtherRead | UnixFileMode.OtherExecute | (IsRoot ? UnixFileMode.UserWrite : UnixFileMode.None));
    }

    public static (int Code, string Output, string Error) Run(string file, params string[] arguments) =>
        IsRoot
            ? ReleaseBuild.Run("setpriv", ["--reuid", Nobody, "--regid", Nobody, "--clear-groups", file, .. arguments], _ => { })
            : ReleaseBuild.Run(file, arguments, _ => { });

    private static void Tool(string file, params string[] arguments)
    {
        var (code, _, error) = ReleaseBuild.Run(file, arguments, _ => { });
        Assert.True(code == 0, $"{file} failed: {error}");
    }
}
