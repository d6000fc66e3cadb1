/*
 * Starts the built game as a separate process and checks what it leaves behind: exit code, stderr,
 * stdout and files. Most tests go through Run or RunWithOutput, which hand the arguments and a
 * change of the environment to BuiltGame; the test of a vanishing display starts the process
 * itself, because it has to act while the game runs. Code 2 is expected where the game cannot
 * start as asked, 1 where it loses its display mid-run, and 0 for a good run. Tests that need
 * files work in a temporary folder and delete it in a finally block.
 */
using TruthOrDare.Engine.Pictures;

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

    /// <summary>
    /// Each value is wrong in its own way: a number, an empty id, a list with one bad item after a
    /// good one, an address with a file scheme, and a list with a second platform name. The message
    /// must name the key, whatever the value.
    /// </summary>
    [Theory]
    [InlineData("Ads:FillRate", "2")]
    [InlineData("Ads:InterstitialUnitId", "")]
    [InlineData("Android:InstalledPackages", "com.whatsapp,not a package")]
    [InlineData("Links:MakerPage", "file:///etc/passwd")]
    [InlineData("Platform", "Android,iPhone")]
    public void A_bad_advert_or_sharing_setting_exits_with_code_2_and_names_it(string key, string value)
    {
        var (code, error) = Run([$"--{key}={value}"], environment => { });
        Assert.Equal(2, code);
        Assert.Contains(key, error);
        AssertOneLine(error);
    }

    [Fact]
    public void A_preference_path_naming_a_file_that_is_not_the_games_store_exits_with_code_2_and_leaves_it_untouched()
    {
        var data = Directory.CreateTempSubdirectory("truthdare-foreign-");
        try
        {
            var users = Path.Combine(data.FullName, "users");
            // Plain text rather than a SQLite database, so opening it as the preference store has
            // to fail.
            File.WriteAllText(users, "root:x:0:0:root:/root:/bin/sh\n");
            var before = File.ReadAllBytes(users);

            // The probe address is on the local machine, so the outcome does not hang on a
            // network.
            var (code, error) = Run([$"--Preferences:Path={users}", "--QuestionServer:ProbeAddress=http://127.0.0.1:9/"], environment => { });

            Assert.Equal(2, code);
            Assert.Contains(users, error);
            AssertOneLine(error);
            Assert.Equal(before, File.ReadAllBytes(users));
            // The pattern also catches files SQLite would put beside a database, such as
            // users-journal or users-wal, so not even those may be left.
            Assert.Equal([users], Directory.GetFileSystemEntries(data.FullName, "users*"));
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>
    /// No file can be created in /proc, while /dev/null exists but is a device and not a regular
    /// file; the game is expected to refuse both.
    /// </summary>
    [Theory]
    [InlineData("--screenshot", "/proc/shot.png")]
    [InlineData("--ui-dump", "/dev/null")]
    public void A_tool_output_that_cannot_be_written_exits_with_code_2_in_one_line_and_no_crash_report(string option, string path)
    {
        var data = Directory.CreateTempSubdirectory("truthdare-output-");
        try
        {
            // The data folder is moved into the temporary one so that a crash report, if one were
            // written, would turn up in the search below.
            var (code, error) = Run([option, path, "--after", "0.2", "--QuestionServer:ProbeAddress=http://127.0.0.1:9/"],
                environment => environment["XDG_DATA_HOME"] = data.FullName);

            Assert.Equal(2, code);
            Assert.Contains(path, error);
            AssertOneLine(error);
            Assert.Empty(Directory.GetFiles(data.FullName, "crash-*", SearchOption.AllDirectories));
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    [Fact]
    public void Without_a_display_the_program_says_how_to_get_one_and_exits_with_code_2()
    {
        var (code, error) = Run([], environment =>
        {
            // Both variables go, or the game could still open its window on the desktop of whoever
            // runs the tests.
            environment.Remove("DISPLAY");
            environment.Remove("WAYLAND_DISPLAY");
        });
        Assert.Equal(2, code);
        Assert.Contains("DISPLAY", error);
        Assert.Contains("xvfb-run", error);
        AssertOneLine(error);
    }

    [Fact]
    public void A_display_with_no_x_server_behind_it_is_said_in_one_line_with_code_2()
    {
        var (code, error) = Run([], environment =>
        {
            // Set but leading nowhere, which is a different case from an unset DISPLAY. The number
            // is high so that no running server is likely to have it.
            environment["DISPLAY"] = ":9871";
            environment.Remove("WAYLAND_DISPLAY");
        });

        Assert.Equal(2, code);
        Assert.Contains("DISPLAY=\":9871\"", error);
        AssertOneLine(error);
    }

    [Fact]
    public async Task An_x_server_that_goes_away_mid_run_ends_the_game_in_one_line_with_the_preferences_saved()
    {
        var data = Directory.CreateTempSubdirectory("truthdare-display-gone-");
        try
        {
            // Not in a using statement, because ending this display while the game runs is the
            // very event under test.
            var display = new OwnDisplay(600, 900);
            var start = display.On(BuiltGame.StartInfo("--QuestionServer:ProbeAddress=http://127.0.0.1:9/"));
            start.Environment["XDG_DATA_HOME"] = data.FullName;
            using var game = System.Diagnostics.Process.Start(start)!;
            // Both streams are read from the start, so the game cannot block on a full pipe while
            // the test waits for it.
            var error = game.StandardError.ReadToEndAsync();
            var output = game.StandardOutput.ReadToEndAsync();
            var store = Path.Combine(data.FullName, "truth-or-dare", "preferences.db");
            // The home screen writes its default settings once the splash has passed.
            for (var waited = 0; ReadPreference(store, "Sound") is null; waited++)
            {
                // With 100 ms a round, 300 rounds give the game at least 30 seconds, and a game
                // that has already exited fails the test at once.
                Assert.True(waited < 300 && !game.HasExited, "The home screen never wrote its settings.");
                await Task.Delay(100);
            }

            // Kills the X server under the running game. By now the settings are in the store, so
            // the last check can tell whether they outlive the loss.
            display.Dispose();

            using var bound = new CancellationTokenSource(TimeSpan.FromSeconds(30));
            try
            {
                await game.WaitForExitAsync(bound.Token);
            }
            catch (OperationCanceledException)
            {
                // The game has to be ended here, or it would outlive the test and could hold files
                // in the folder about to be deleted.
                game.Kill(entireProcessTree: true);
                Assert.Fail("The game went on without its display.");
            }
            Assert.Equal(1, game.ExitCode);
            // The whole of stderr is compared, so an extra line from the X library or the runtime
            // fails the test too.
            Assert.Equal(["The X display went away; the game has ended and its preferences are saved."], (await error).Split('\n', StringSplitOptions.RemoveEmptyEntries));
            // Lines of a .NET stack trace begin with this text, so its absence shows that no
            // exception was printed to stdout either.
            Assert.DoesNotContain("   at ", await output);
            Assert.Equal("true", ReadPreference(store, "Sound"));
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_a_sound_device_the_game_says_so_in_its_one_line_and_the_sound_library_stays_quiet(bool homeCannotBeWritten)
    {
        var data = Directory.CreateTempSubdirectory("truthdare-silent-");
        try
        {
            var alsaConfig = Path.Combine(data.FullName, "asound.conf");
            File.WriteAllText(alsaConfig, "");
            var (code, error, output) = RunWithOutput(
                ["--screenshot", Path.Combine(data.FullName, "shot.png"), "--after", "0.2", "--QuestionServer:ProbeAddress=http://127.0.0.1:9/"],
                environment =>
                {
                    // No sound server, and an ALSA that knows no card: no device anywhere.
                    environment["PULSE_SERVER"] = "unix:" + Path.Combine(data.FullName, "no-server");
                    environment["ALSA_CONFIG_PATH"] = alsaConfig;
                    environment["XDG_DATA_HOME"] = data.FullName;
                    // With no runtime folder, the sound server's client looks for one in the home's
                    // config folder, and says so on stderr when it cannot make it there.
                    if (homeCannotBeWritten)
                    {
                        environment["HOME"] = "/proc/no-home";
                        environment.Remove("XDG_CONFIG_HOME");
                        environment.Remove("XDG_RUNTIME_DIR");
                        // Takes back the address set above. With a server named, the client would
                        // have no need to look for its runtime folder, and this case would not be
                        // reached.
                        environment.Remove("PULSE_SERVER");
                    }
                });

            Assert.Equal(0, code);
            Assert.Equal("", error);
            // Other lines may stand in the output, but the warning must be there exactly once.
            Assert.Single(output.Split('\n'), line => line.Trim() == "warn: No audio device could be opened; the game plays silently.");
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_run_leaves_its_start_up_profile_in_the_cache_folder_and_runs_as_well_without_one(bool gameFolderIsAFolder)
    {
        var data = Directory.CreateTempSubdirectory("truthdare-cache-");
        try
        {
            var cache = Path.Combine(data.FullName, "cache");
            Directory.CreateDirectory(cache);
            // A plain file takes the name of the game's cache folder, so the folder cannot be made
            // and no profile can be saved. The run must still end with code 0 and an empty stderr.
            if (!gameFolderIsAFolder) File.WriteAllText(Path.Combine(cache, "truth-or-dare"), "not a folder");
            var (code, error, _) = RunWithOutput(
                ["--screenshot", Path.Combine(data.FullName, "shot.png"), "--after", "0.2", "--QuestionServer:ProbeAddress=http://127.0.0.1:9/"],
                environment =>
                {
                    environment["XDG_CACHE_HOME"] = cache;
                    environment["XDG_DATA_HOME"] = data.FullName;
                });

            Assert.Equal(0, code);
            Assert.Equal("", error);
            var profile = Path.Combine(cache, "truth-or-dare", "startup.jitprofile");
            // In the blocked case the path leads through a plain file, for which File.Exists gives
            // false, so one check serves both cases.
            Assert.Equal(gameFolderIsAFolder, File.Exists(profile));
            if (gameFolderIsAFolder) Assert.True(new FileInfo(profile).Length > 0);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    [Fact]
    public void The_icon_is_exported_without_a_display_or_a_window_and_is_the_games_own_art()
    {
        var folder = Directory.CreateTempSubdirectory("truthdare-icon-");
        try
        {
            var path = Path.Combine(folder.FullName, "icon.png");
            var (code, error) = Run(["--export-icon", path, "--size", "128"], environment => environment.Remove("DISPLAY"));

            Assert.Equal((0, ""), (code, error));
            using var expected = new MemoryStream();
            // The expected bytes come from the same icon and the same PNG writer, so the files can
            // be compared byte for byte instead of pixel by pixel.
            PngWriter.Write(TruthOrDare.Game.TruthOrDareGame.Icon(128), expected);
            Assert.Equal(expected.ToArray(), File.ReadAllBytes(path));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>A value as another program would find it in the file.</summary>
    /// <remarks>Null as well while the game has not yet made its file or its table.</remarks>
    private static string? ReadPreference(string store, string key)
    {
        if (!File.Exists(store)) return null;
        // Read-only mode keeps this query from creating the database ahead of the game. Without
        // pooling the connection really closes on dispose, so no handle stays on a file that the
        // game is using and the test later deletes.
        using var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={store};Mode=ReadOnly;Pooling=False");
        try
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT value FROM preferences WHERE key = $key";
            command.Parameters.AddWithValue("$key", key);
            // Gives null when there is no such row, and also when the stored value is not text.
            return command.ExecuteScalar() as string;
        }
        catch (Microsoft.Data.Sqlite.SqliteException)
        {
            // Covers a table not made yet and a database locked by the game. The waiting loop
            // takes null as a reason to ask again.
            return null;
        }
    }

    /// <summary>
    /// Empty pieces are dropped, so the newline at the end does not count as a second line. An
    /// empty stderr fails as well, since Single needs exactly one piece.
    /// </summary>
    private static void AssertOneLine(string error)
    {
        Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.DoesNotContain("   at ", error);
    }

    /// <summary>
    /// Leaves out stdout, for the tests that judge only the exit code and stderr.
    /// </summary>
    private static (int Code, string Error) Run(string[] arguments, Action<IDictionary<string, string?>> environment)
    {
        var (code, error, _) = RunWithOutput(arguments, environment);
        return (code, error);
    }

    private static (int Code, string Error, string Output) RunWithOutput(string[] arguments, Action<IDictionary<string, string?>> environment)
    {
        var outcome = BuiltGame.Run(arguments, environment);
        return (outcome.Code, outcome.Error, outcome.Output);
    }
}
