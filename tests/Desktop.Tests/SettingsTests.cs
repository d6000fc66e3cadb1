/*
 * Checks how settings are gathered and how bad ones are refused. SettingsLoader.Load merges the
 * file in a given folder, the environment and the command line, and throws a StartupException when
 * a source cannot be read; HostOptions.From then turns the settings into typed options and throws
 * a SettingsException carrying the key at fault. The tests write their files into _folder, and the
 * helpers at the end make links and pipes there. Several cases need a Unix system, since they use
 * mkfifo, /dev and /proc.
 */
using TruthOrDare.Desktop.Settings;
using TruthOrDare.Engine.Configuration;
using TruthOrDare.Engine.Storage;

namespace TruthOrDare.Desktop.Tests;

public sealed class SettingsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each gets a fresh folder and no settings
    /// file reaches the next one; Dispose deletes it.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("truthdare-settings-").FullName;

    [Fact]
    public void The_command_line_beats_the_environment_which_beats_the_file()
    {
        // FileOnly is set in one source, FileAndEnv in two and All in three, so the value read
        // back tells which source won.
        File.WriteAllText(Path.Combine(_folder, SettingsLoader.FileName),
            """{ "Probe": { "FileOnly": "file", "FileAndEnv": "file", "All": "file" } }""");
        // The double underscore stands for the colon in a key, so this sets Probe:FileAndEnv.
        Environment.SetEnvironmentVariable("TRUTHDARE_Probe__FileAndEnv", "env");
        Environment.SetEnvironmentVariable("TRUTHDARE_Probe__All", "env");
        try
        {
            var settings = SettingsLoader.Load(["--Probe:All=command"], _folder);
            Assert.Equal("file", settings.Raw("Probe:FileOnly"));
            Assert.Equal("env", settings.Raw("Probe:FileAndEnv"));
            Assert.Equal("command", settings.Raw("Probe:All"));
        }
        finally
        {
            // Null removes the variable. The environment belongs to the whole process, so a
            // variable left behind would show up in later loads.
            Environment.SetEnvironmentVariable("TRUTHDARE_Probe__FileAndEnv", null);
            Environment.SetEnvironmentVariable("TRUTHDARE_Probe__All", null);
        }
    }

    [Fact]
    public void The_host_switches_read_as_settings()
    {
        var shot = Path.Combine(_folder, "shot.png");
        var options = HostOptions.From(SettingsLoader.Load(["--screenshot", shot, "--after", "1.5", "--ui-dump", "ui.json"], _folder));
        Assert.Equal(shot, options.ScreenshotPath);
        Assert.Equal(1.5, options.ScreenshotAfterSeconds);
        // A relative path is resolved against the current directory, not against the folder handed
        // to Load.
        Assert.Equal(Path.GetFullPath("ui.json"), options.UiDumpPath);
        Assert.Equal(HostOptions.DefaultWidth, options.WindowWidth);
    }

    [Fact]
    public void A_malformed_settings_file_is_named_in_the_error()
    {
        var file = Path.Combine(_folder, SettingsLoader.FileName);
        // The comma with nothing after it and the outer brace left open make this invalid JSON.
        File.WriteAllText(file, """{ "Http": { "TimeoutSeconds": 5, } """);
        var error = Assert.Throws<StartupException>(() => SettingsLoader.Load([], _folder));
        Assert.Contains(file, error.Message);
        Assert.DoesNotContain('\n', error.Message);
    }

    /// <summary>
    /// In turn: an empty file, an array at the root, two keys that differ only in case, and one
    /// closing brace too many.
    /// </summary>
    [Theory]
    [InlineData("", "does not contain any JSON tokens")]
    [InlineData("[1, 2]", "must be an object")]
    [InlineData("""{ "Http": { "TimeoutSeconds": 5, "timeoutseconds": 6 } }""", "duplicate key")]
    [InlineData("""{ "Http": { "TimeoutSeconds": 5 } } }""", "LineNumber")]
    public void A_settings_file_that_is_no_settings_object_is_refused_in_one_line_with_what_is_wrong(string text, string reason)
    {
        var file = Path.Combine(_folder, SettingsLoader.FileName);
        File.WriteAllText(file, text);
        var error = Assert.Throws<StartupException>(() => SettingsLoader.Load([], _folder));
        Assert.StartsWith($"Settings file {file} could not be read: ", error.Message);
        Assert.Contains(reason, error.Message);
        Assert.DoesNotContain('\n', error.Message);
    }

    /// <summary>
    /// Static data cannot see a test's folder, so each row holds an action that makes the file once
    /// its path is known. The last row goes over the cap by a single byte.
    /// </summary>
    public static TheoryData<string, Action<string>, string> HostileFiles => new()
    {
        { "named pipe", file => Run("mkfifo", file), "it is not a regular file" },
        { "link to the zero device", file => File.CreateSymbolicLink(file, "/dev/zero"), "it is not a regular file" },
        { "file past the cap", file => File.WriteAllBytes(file, new byte[SettingsLoader.MaxFileBytes + 1]), "it is larger than 16 MiB" },
    };

    [Theory]
    [MemberData(nameof(HostileFiles))]
    public async Task A_settings_file_that_is_no_regular_file_within_its_cap_is_refused_in_one_line_without_being_read(string kind, Action<string> make, string reason)
    {
        var file = Path.Combine(_folder, SettingsLoader.FileName);
        make(file);

        // A pipe would hold the load for ever; the bound turns that hang into a failure.
        var loading = Task.Run(() => SettingsLoader.Load([], _folder));
        // WhenAny returns whichever task ends first and does not rethrow, so a load that failed in
        // time still passes here and its exception is looked at next.
        Assert.True(await Task.WhenAny(loading, Task.Delay(TimeSpan.FromSeconds(20))) == loading, $"{kind}: still loading");

        // A task wraps its failure in an AggregateException, hence the inner one. Had the load
        // succeeded, Exception would be null and this assertion would fail.
        var error = Assert.IsType<StartupException>(loading.Exception?.InnerException);
        Assert.Equal($"Settings file {file} could not be read: {reason}", error.Message);
    }

    [Fact]
    public void A_folder_where_the_settings_file_would_be_leaves_the_defaults()
    {
        Directory.CreateDirectory(Path.Combine(_folder, SettingsLoader.FileName));
        var options = HostOptions.From(SettingsLoader.Load(["--Window:Height=900"], _folder));
        Assert.Equal(HostOptions.DefaultWidth, options.WindowWidth);
        Assert.Equal(900, options.WindowHeight);
    }

    [Fact]
    public void A_command_line_that_cannot_be_read_is_refused_as_such()
    {
        // The first argument has the form other tests load without trouble, which leaves "-x=1" as
        // the cause of the refusal.
        var error = Assert.Throws<StartupException>(() => SettingsLoader.Load(["--Window:Width=300", "-x=1"], _folder));
        Assert.StartsWith("Command line could not be read as settings: ", error.Message);
    }

    [Theory]
    [InlineData("Window:Width", "wide")]
    [InlineData("Window:Height", "50")]
    [InlineData("Window:Antialias", "sometimes")]
    [InlineData("Http:TimeoutSeconds", "-1")]
    [InlineData("Http:MaxBodyBytes", "0")]
    [InlineData("Preferences:Path", "/tmp")]
    [InlineData("screenshot", "/no/such/folder/shot.png")]
    [InlineData("after", "soon")]
    public void A_bad_host_setting_is_refused_by_name(string key, string value)
    {
        // Settings built straight from a dictionary bypass SettingsLoader, so the refusal comes
        // from HostOptions.From.
        var settings = new AppSettings(new Dictionary<string, string?> { [key] = value });
        var error = Assert.Throws<SettingsException>(() => HostOptions.From(settings));
        Assert.Equal(key, error.Key);
        Assert.Contains(key, error.Message);
    }

    /// <summary>
    /// Each row turns the test's folder into an output path, making a link or pipe there when its
    /// case needs one. Rows for fixed system paths ignore the folder.
    /// </summary>
    public static TheoryData<string, string, Func<string, string>, string> UnfitOutputs => new()
    {
        { "ui-dump", "device", _ => "/dev/null", "is not a regular file" },
        { "screenshot", "device", _ => "/dev/null", "is not a regular file" },
        { "ui-dump", "link to a device", folder => Link(Path.Combine(folder, "dump.json"), "/dev/null"), "is not a regular file" },
        { "ui-dump", "named pipe", folder => Pipe(Path.Combine(folder, "dump.json")), "is not a regular file" },
        { "screenshot", "file in a system folder", _ => "/proc/shot.png", "cannot be made in that folder" },
        { "ui-dump", "file in a missing folder", folder => Path.Combine(folder, "gone", "dump.json"), "existing folder" },
    };

    [Theory]
    [MemberData(nameof(UnfitOutputs))]
    public void A_tool_output_that_is_no_regular_file_or_cannot_be_written_is_refused_by_name_and_left_as_it_was(string key, string kind, Func<string, string> make, string reason)
    {
        var path = make(_folder);
        // Taken before the check so that the comparison at the end shows whether probing the path
        // replaced, removed or created something there.
        var before = Describe(path);
        var settings = new AppSettings(new Dictionary<string, string?> { [key] = path });

        var error = Assert.Throws<SettingsException>(() => HostOptions.From(settings));

        Assert.Equal(key, error.Key);
        Assert.True(error.Message.Contains(reason), $"{kind}: {error.Message}");
        Assert.Equal(before, Describe(path));
    }

    [Fact]
    public void A_tool_output_at_a_link_to_a_file_writes_the_file_the_link_leads_to_and_leaves_both_as_they_were()
    {
        var file = Path.Combine(_folder, "dump.json");
        File.WriteAllText(file, "old dump");
        var link = Link(Path.Combine(_folder, "latest.json"), file);

        var options = HostOptions.From(new AppSettings(new Dictionary<string, string?> { ["ui-dump"] = link }));

        // The option holds the link's target. Writing to the link's own path by replacing it would
        // lose the link, which the last assertion guards against.
        Assert.Equal(file, options.UiDumpPath);
        Assert.Equal("old dump", File.ReadAllText(file));
        Assert.Equal(file, new FileInfo(link).LinkTarget);
    }

    [Theory]
    [InlineData("Window:Antialias")]
    [InlineData("Window:Height")]
    [InlineData("screenshot")]
    public void A_bad_host_settings_error_quotes_no_more_than_200_characters_of_it(string key)
    {
        // The prefix has 16 characters, so the value runs to 5016. Finding its first 200 in the
        // message but not its first 201 pins the cut at exactly 200.
        var value = "/no/such/folder/" + new string('q', 5000);
        var settings = new AppSettings(new Dictionary<string, string?> { [key] = value });

        var error = Assert.Throws<SettingsException>(() => HostOptions.From(settings));

        Assert.Contains(value[..200], error.Message);
        Assert.DoesNotContain(value[..201], error.Message);
    }

    /// <summary>
    /// A link is described by its target and not by the facts of what it leads to, so a link
    /// swapped for a plain file would show as a change.
    /// </summary>
    private static string Describe(string path) =>
        new FileInfo(path).LinkTarget is { } target ? $"link to {target}" : FileFacts.Of(path).ToString();

    private static string Link(string path, string target)
    {
        File.CreateSymbolicLink(path, target);
        return path;
    }

    private static string Pipe(string path)
    {
        Run("mkfifo", path);
        return path;
    }

    private static void Run(string program, string argument)
    {
        // The argument goes as a list, without a shell, so spaces in the path need no quoting.
        // ExitCode can be read only after the process has ended.
        using var process = System.Diagnostics.Process.Start(program, [argument]);
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
