using System.Runtime.Versioning;

namespace TruthOrDare.Desktop.Tests.Release;

/// <summary>The Linux archive as a player meets it: unpacked into an empty folder, run, installed and removed again.</summary>
[Collection(ReleaseCollection.Name)]
[SupportedOSPlatform("linux")]
public sealed class LinuxArchiveTests(ReleaseBuild release) : IDisposable
{
    private const string Program = "truth-or-dare";
    private static readonly string Id = ReleaseBuild.Id;

    /// <summary>Every file an install places, below its root (the prefix, or the home folder).</summary>
    private static readonly string[] PrefixFiles =
    [
        "bin/truth-or-dare",
        "lib/truth-or-dare/truth-or-dare",
        "lib/truth-or-dare/appsettings.json",
        $"share/applications/{Id}.desktop",
        $"share/metainfo/{Id}.metainfo.xml",
        $"share/icons/hicolor/48x48/apps/{Id}.png",
        $"share/icons/hicolor/128x128/apps/{Id}.png",
        $"share/icons/hicolor/256x256/apps/{Id}.png",
    ];

    private readonly string _root = Open(Directory.CreateTempSubdirectory("truthdare-unpacked-").FullName);

    /// <summary>Lets every user look into the folder, as into any unpacked download.</summary>
    private static string Open(string folder)
    {
        File.SetUnixFileMode(folder, (UnixFileMode)Convert.ToInt32("755", 8));
        return folder;
    }

    [Fact]
    public void Unpacked_into_an_empty_folder_the_program_starts_with_no_sdk_in_reach_shows_home_and_exits_0()
    {
        var folder = Unpack();
        var home = Directory.CreateDirectory(Path.Combine(_root, "home")).FullName;
        // A PATH with no dotnet on it, only what the game itself calls (fc-match for its fonts).
        var path = Directory.CreateDirectory(Path.Combine(_root, "path")).FullName;
        File.CreateSymbolicLink(Path.Combine(path, "fc-match"), Which("fc-match"));
        var (shot, dump) = (Path.Combine(_root, "home.png"), Path.Combine(_root, "ui.json"));
        using var display = new OwnDisplay(1280, 1024);

        var (code, _, error) = ReleaseBuild.Run("/usr/bin/env",
            ["-i", $"DISPLAY={display.Name}", $"PATH={path}", $"HOME={home}", Path.Combine(folder, Program), .. HomeScreenRun.Arguments(shot, dump)], _ => { });

        Assert.True(code == 0, $"exit code {code}: {error}");
        HomeScreenRun.AssertShowsHome(shot, dump);
    }

    [Theory]
    [InlineData("Zoë's games")]
    [InlineData("100% \"quoted\" $HOME `x` back\\slash")]
    [InlineData(null)]
    public void Installed_twice_it_places_each_file_and_passes_the_validators_and_uninstalled_it_leaves_only_the_preferences(string? prefix)
    {
        var folder = Unpack();
        // A prefix with letters a desktop entry or a shell treats specially; or a home folder's XDG folders.
        var intoPrefix = prefix is not null;
        var root = Directory.CreateDirectory(Path.Combine(_root, prefix ?? "home")).FullName;
        var arguments = intoPrefix ? new[] { "--prefix", root } : [];
        void Environment(IDictionary<string, string?> e)
        {
            e["HOME"] = root;
            e.Remove("XDG_DATA_HOME");
        }
        var placed = intoPrefix ? PrefixFiles : [.. PrefixFiles.Select(f => ".local/" + f)];

        for (var run = 0; run < 2; run++)
        {
            var (code, _, error) = ReleaseBuild.Run(Path.Combine(folder, "install.sh"), arguments, Environment);
            Assert.True(code == 0, $"install.sh failed ({code}): {error}");
            Assert.Equal(placed.Order(), Files(root));
        }
        var at = (string file) => Path.Combine(root, placed.Single(p => p.EndsWith(file)));
        Assert.Equal(File.ReadAllBytes(Path.Combine(folder, Program)), File.ReadAllBytes(at("lib/truth-or-dare/truth-or-dare")));
        Assert.Equal(File.ReadAllBytes(Path.Combine(folder, "icons/128x128", Id + ".png")), File.ReadAllBytes(at("128x128/apps/" + Id + ".png")));
        Assert.Equal(at("lib/truth-or-dare/truth-or-dare"), new FileInfo(at("bin/truth-or-dare")).LinkTarget);
        var entry = at($"{Id}.desktop");
        Assert.Equal(at("bin/truth-or-dare"), ExecPath(File.ReadAllLines(entry).Single(l => l.StartsWith("Exec="))["Exec=".Length..]));
        Validate("desktop-file-validate", entry);
        Validate("appstreamcli", "validate", "--no-net", "--strict", at($"{Id}.metainfo.xml"));
        RunsFromTheLinkWithItsOwnSettings(at("bin/truth-or-dare"), at("lib/truth-or-dare/appsettings.json"));

        var preferences = Path.Combine(root, ".local/share/truth-or-dare/preferences.db");
        Directory.CreateDirectory(Path.GetDirectoryName(preferences)!);
        File.WriteAllText(preferences, "the player's own");
        var (removed, said, problem) = ReleaseBuild.Run(Path.Combine(folder, "uninstall.sh"), arguments, Environment);
        Assert.True(removed == 0, $"uninstall.sh failed ({removed}): {problem}");
        Assert.Contains("uninstalled", said);
        Assert.Equal([".local", ".local/share", ".local/share/truth-or-dare", ".local/share/truth-or-dare/preferences.db"], Entries(root));
    }

    [Theory]
    [InlineData("a read-only prefix", "cannot write to")]
    [InlineData("a folder of the install that cannot be written", "cannot write to")]
    [InlineData("a file of the archive that cannot be read", "cannot copy")]
    public void Where_a_file_cannot_be_placed_install_says_so_in_one_line_exits_non_zero_and_installs_nothing(string fault, string said)
    {
        var folder = Unpack();
        var prefix = Directory.CreateDirectory(Path.Combine(_root, "prefix")).FullName;
        // The install runs as a user who owns the prefix; root would write anywhere.
        Unprivileged.Own(prefix);
        switch (fault)
        {
            case "a read-only prefix":
                File.SetUnixFileMode(prefix, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute
                    | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
                break;
            case "a folder of the install that cannot be written":
                Directory.CreateDirectory(Path.Combine(prefix, "share", "metainfo"));
                Unprivileged.Own(Path.Combine(prefix, "share"));
                Unprivileged.Disown(Path.Combine(prefix, "share", "metainfo"));
                break;
            default:
                File.SetUnixFileMode(Path.Combine(folder, "icons/256x256", Id + ".png"), UnixFileMode.None);
                break;
        }

        var (code, output, error) = Unprivileged.Run(Path.Combine(folder, "install.sh"), "--prefix", prefix);

        Assert.Equal(1, code);
        Assert.Equal("", output);
        Assert.Contains(said, error);
        Assert.EndsWith("nothing was installed.", error.TrimEnd());
        Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(fault == "a folder of the install that cannot be written" ? ["share", "share/metainfo"] : [], Entries(prefix));
    }

    /// <summary>A setting broken in the installed settings file stops the game started through the link: it reads the file beside itself.</summary>
    private static void RunsFromTheLinkWithItsOwnSettings(string link, string settings)
    {
        var kept = File.ReadAllText(settings);
        File.WriteAllText(settings, kept.Replace("\"TimeoutSeconds\": 15", "\"TimeoutSeconds\": \"abc\""));
        try
        {
            var (code, _, error) = ReleaseBuild.Run(link, [], _ => { });
            Assert.Equal(2, code);
            Assert.Contains("Http:TimeoutSeconds", error);
        }
        finally
        {
            File.WriteAllText(settings, kept);
        }
    }

    /// <summary>The program a desktop entry's Exec value starts, read as a desktop reads it: the one quoted argument of the line.</summary>
    private static string ExecPath(string value)
    {
        // First the value's own escapes, then the quoting of the argument, then the doubled percent signs.
        var text = value.Replace(@"\\", "\0").Replace(@"\s", " ").Replace("\0", @"\");
        Assert.True(text.Length >= 2 && text[0] == '"' && text[^1] == '"', "Exec is not one quoted argument: " + value);
        var argument = new System.Text.StringBuilder();
        for (var i = 1; i < text.Length - 1; i++)
        {
            if (text[i] == '\\' && i + 2 < text.Length && "\"`$\\".Contains(text[i + 1])) i++;
            else Assert.False(text[i] is '"' or '`' or '$' or '\\', $"Exec leaves {text[i]} unescaped: {value}");
            argument.Append(text[i]);
        }
        var decoded = argument.ToString();
        Assert.DoesNotContain("%", decoded.Replace("%%", ""));
        return decoded.Replace("%%", "%");
    }

    /// <summary>Unpacks the archive with tar, as a player does, into a fresh folder; returns the folder it made.</summary>
    private string Unpack()
    {
        var into = Directory.CreateDirectory(Path.Combine(_root, "unpacked")).FullName;
        var (code, _, error) = ReleaseBuild.Run("tar", ["-xzf", release.Archive("linux-x64.tar.gz"), "-C", into], _ => { });
        Assert.True(code == 0, "tar failed: " + error);
        return Assert.Single(Directory.GetDirectories(into));
    }

    private static void Validate(string validator, params string[] arguments)
    {
        var (code, output, error) = ReleaseBuild.Run(validator, arguments, _ => { });
        Assert.True(code == 0, $"{validator} refused it: {output}{error}");
    }

    /// <summary>Every file and link below the root.</summary>
    private static string[] Files(string root) =>
        [.. Directory.EnumerateFileSystemEntries(root, "*", SearchOption.AllDirectories)
            .Where(f => !Directory.Exists(f) || new FileInfo(f).LinkTarget is not null)
            .Select(f => Path.GetRelativePath(root, f)).Order()];

    /// <summary>Every file and folder below the root.</summary>
    private static string[] Entries(string root) =>
        [.. Directory.EnumerateFileSystemEntries(root, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(root, f)).Order()];

    private static string Which(string tool)
    {
        var (code, output, _) = ReleaseBuild.Run("sh", ["-c", "command -v " + tool], _ => { });
        Assert.True(code == 0, $"{tool} is not installed.");
        return output.Trim();
    }

    public void Dispose()
    {
        // A folder left read-only by a test is made writable again so it can go.
        foreach (var dir in Directory.EnumerateDirectories(_root, "*", SearchOption.AllDirectories).Prepend(_root))
            File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Directory.Delete(_root, recursive: true);
    }
}
