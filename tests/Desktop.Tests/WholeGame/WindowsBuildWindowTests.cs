/*
 * Plays the Windows build under Wine through the same GameRoad steps as the Linux build, then
 * checks what is particular to it: where its files go, how its home screen compares, what it logs
 * when its folder is blocked, when its sound stream closes, and whether it takes a dropped file.
 * Each test starts a run of its own with GameProcess.OnWine and walks from the splash to the home
 * screen before anything else. Checks go through the game object, and the log lines it collects in
 * Output serve as evidence beside the screen.
 */
namespace TruthOrDare.Desktop.Tests.WholeGame;

/// <summary>The Windows build, run by Wine on a display of its own and played through the window as on Linux.</summary>
public sealed class WindowsBuildWindowTests
{
    /// <summary>
    /// The farthest the Windows build's home screen may be from the Linux build's. The two differ
    /// by typeface and by the background's twinkle; a different screen is some ten times farther.
    /// </summary>
    private const double MostDistance = 6;

    /// <summary>
    /// With the advert fill rate at zero no interstitial covers the game after the start button, so
    /// the road runs straight into the turns game. The files are checked only after a full game,
    /// when the preferences have had cause to be written.
    /// </summary>
    [Fact]
    public void The_windows_build_plays_a_turns_game_with_3_ms_clicks_and_keeps_its_files_in_appdata()
    {
        using var game = GameProcess.OnWine("wine-turns", "--Ads:FillRate=0");
        GameRoad.SplashToHome(game);
        GameRoad.StartAGame(game);
        GameRoad.TurnsGame(game);

        WholeGameWindowTests.AssertNoErrorLogged(game);
        AssertTrueTypeText(game);
        var store = Path.Combine(game.WindowsRoamingData, WindowsBuild.AppFolder, "preferences.db");
        game.Check(File.Exists(store), $"The preferences should be in %APPDATA%\\TruthOrDare under the profile of {WindowsBuild.User}, at {store}.");
        // Wine itself keeps menus and icons there; the game must not.
        game.Check(game.XdgFolders.All(folder => !Directory.Exists(Path.Combine(folder, "truth-or-dare"))), "The Windows build kept files in the XDG folders.");
    }

    /// <summary>
    /// Both games stay running to the end, because the layouts are read from the live windows after
    /// the pictures are compared.
    /// </summary>
    [Fact]
    public void The_windows_builds_home_screen_looks_like_the_linux_builds()
    {
        using var windows = GameProcess.OnWine("wine-home", "--Ads:FillRate=0");
        windows.WaitFor("Splash/SplashCanvas/Caption", "the Windows build's splash screen");
        // The splash has to be caught before the road moves on; it serves below as the example of
        // a different screen.
        var splash = windows.Screenshot("splash");
        var windowsHome = GameRoad.Home(windows);
        using var linux = new GameProcess("linux-home", "--Ads:FillRate=0");
        GameRoad.SplashToHome(linux);
        var linuxHome = GameRoad.Home(linux);

        var distance = ScreenLikeness.Distance(windowsHome, linuxHome);
        var toAnotherScreen = ScreenLikeness.Distance(splash, linuxHome);
        windows.Check(distance <= MostDistance,
            $"The Windows build's home screen is {distance:F1} from the Linux build's (at most {MostDistance}; the splash screen is {toAnotherScreen:F1}). Compare the shots in {windows.Shots} and {linux.Shots}.");
        // Guards the measure itself: were the splash also within 12 of home, a small distance
        // would prove nothing about the two builds.
        windows.Check(toAnotherScreen > 2 * MostDistance, $"The likeness cannot tell the splash from home: {toAnotherScreen:F1}.");
        // The order of the objects counts as well as their paths, places and sizes, since the
        // sequences are compared item by item.
        windows.Check(Layout(windows.Screen()).SequenceEqual(Layout(linux.Screen())), "The two builds lay the home screen out differently.");
        AssertTrueTypeText(windows);
    }

    /// <summary>
    /// The callback receives the prefix and puts a plain file at the path of the game's roaming
    /// folder, so the folder cannot be created. FreshPrefix deletes such a file before the prefix
    /// is lent again.
    /// </summary>
    [Fact]
    public void With_no_folder_to_be_had_in_appdata_the_windows_build_says_so_once_and_plays_on_from_memory()
    {
        // Tests run as root, whom no mode or access list stops; a file where the folder belongs stops anyone.
        using var game = GameProcess.OnWine("wine-no-appdata",
            prefix => File.WriteAllText(Path.Combine(WindowsBuild.RoamingData(prefix), WindowsBuild.AppFolder), "in the way"), "--Ads:FillRate=0");
        GameRoad.SplashToHome(game);
        GameRoad.StartAGame(game);
        // Reaching this card shows that the game plays on, and it comes before the log is read so
        // that the start-up lines are in.
        game.WaitFor("PlayingSelection/BG/Play", "the play-mode card");

        var errors = game.Output.Where(line => line.StartsWith("error:", StringComparison.Ordinal)).ToList();
        // The folder is named as it is, its letter beyond ASCII too.
        var folder = $@"C:\users\{WindowsBuild.User}\AppData\Roaming\{WindowsBuild.AppFolder}";
        game.Check(errors.Count(line => line.Contains("keeps them in memory", StringComparison.Ordinal) && line.Contains(folder, StringComparison.Ordinal)) == 1,
            $"One line should say the preferences in {folder} are kept in memory: " + string.Join(" | ", errors));
        game.Check(errors.Count(line => line.Contains("Crash reports are off", StringComparison.Ordinal) && line.Contains(folder, StringComparison.Ordinal)) == 1,
            "One line should say crash reports are off: " + string.Join(" | ", errors));
        // With exactly one line matching each check above, a total of two means they are separate
        // lines and nothing else went wrong.
        game.Check(errors.Count == 2, "Nothing else should be an error: " + string.Join(" | ", errors));
    }

    /// <summary>
    /// The sound server is asked for the streams of the game's process, so the test sees whether
    /// the device is really open, not what the game believes.
    /// </summary>
    [Fact]
    public void The_windows_builds_sound_device_closes_on_a_quiet_screen_and_is_back_at_the_next_tap()
    {
        SoundServer.Require();
        using var game = GameProcess.OnWine("wine-sound", "--Ads:FillRate=0");
        GameRoad.SplashToHome(game);
        bool Open() => SoundServer.StreamsOf(game.ProcessId).Count > 0;
        // The stream must be seen closed first; otherwise one left open since start-up would pass
        // for the tap's.
        game.Check(game.Within(() => !Open(), TimeSpan.FromSeconds(10)), "The sound device stayed open on the quiet home screen.");
        game.Tap("HomeScreen/HomeCanvas/footer/Setting", "the settings button");
        game.Check(game.Within(Open, TimeSpan.FromSeconds(1)), "A tap did not open the sound device again.");
        // Confirms that the tap reached its button, and leaves a quiet screen on which the stream
        // should close again.
        game.WaitFor("HomeScreen/SettingScreen/BackButton", "the settings screen");
        game.Check(game.Within(() => !Open(), TimeSpan.FromSeconds(10)), "The sound device stayed open after the tap's sound.");
    }

    [Fact]
    public void The_windows_build_takes_a_pack_dragged_onto_its_home_screen_from_an_x_client()
    {
        // Spaces, an apostrophe and a letter beyond ASCII in the path make the drop carry a name
        // that needs escaping; the GUID keeps runs apart.
        var folder = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), $"wine drop {Guid.NewGuid():N}", "Zoë's party")).FullName;
        try
        {
            var pack = Path.Combine(folder, "questions pack.json");
            // One truth and one dare give the counts in the offer's question, and the curly quotes
            // must come through unchanged to the row on the truths screen.
            File.WriteAllText(pack, """{"kidsTruth": ["Who said “no” last?"], "teenDare": ["Hop"]}""");
            using var game = GameProcess.OnWine("wine-drop", "--Ads:FillRate=0");
            GameRoad.SplashToHome(game);

            var outcome = game.Drop("HomeScreen/HomeCanvas/StartGame", "the home screen's start button", pack);

            // The drop has to be accepted while it hovers, answered at the end, and reported there
            // as taken; any one of them alone is not enough.
            game.Check(outcome.Accepted && outcome.Finished && outcome.FinishedAccepted, $"Wine did not take the drop: {outcome}.");
            game.WaitFor("HomeScreen/DropCanvas/PasteOffer/Question", "the offer of the dropped pack", o => o.Text == "Add 1 truth and 1 dare?");
            game.Tap("HomeScreen/DropCanvas/PasteOffer/PasteAdd", "the offer's add button");
            game.WaitGone("HomeScreen/DropCanvas/PasteOffer/PasteAdd", "the offer");
            game.Tap("HomeScreen/HomeCanvas/AddTruth", "the home screen's My Truths button");
            game.WaitFor("AddTruthScreen/outerBG/TruthScroll View/Content/QuestionCell/Text", "the dropped truth's row", o => o.Text == "Who said “no” last?");
            WholeGameWindowTests.AssertNoErrorLogged(game);
        }
        finally
        {
            // Removes the GUID folder above the party folder. The game was declared inside the try
            // block, so it is already disposed here and no longer holds the pack.
            Directory.Delete(Path.GetDirectoryName(folder)!, recursive: true);
        }
    }

    /// <summary>Buttons and texts, where they are to the pixel.</summary>
    private static IEnumerable<string> Layout(UiSnapshot screen) => screen.Objects
        .Where(o => o.Interactable is not null || o.Text is not null)
        .Select(o => $"{o.Path} {MathF.Round(o.X)} {MathF.Round(o.Y)} {MathF.Round(o.Width)} {MathF.Round(o.Height)}");

    /// <summary>
    /// Looks for the log line about a missing font, so it is worth calling only once the game has
    /// drawn text.
    /// </summary>
    private static void AssertTrueTypeText(GameProcess game) =>
        game.Check(!game.Output.Any(line => line.Contains("No TrueType font found", StringComparison.Ordinal)),
            "The Windows build drew its text with raylib's built-in font.");
}
