/*
 * Checks how the settings rows, the home screen and the play mode screen stay in step with the
 * preference store. The tests start a whole game at home, often with a preference seeded first,
 * tap through scene paths, then compare the stored text with the tick pictures and with the screen
 * named by Record. The show-popup row is the odd one, since its tick means the opposite of its key
 * and is shared with the save-selection tick on the play mode screen. The last tests follow the
 * web page button to a recording browser, or to the clipboard and a toast when no browser starts.
 */
using Microsoft.Extensions.Logging;
using TruthOrDare.Engine.Platform.Overlays;
using TruthOrDare.Engine.Widgets;
using TruthOrDare.Game.Setup;
using TruthOrDare.Game.Tests.Persistence;

namespace TruthOrDare.Game.Tests.Setup;

public sealed class SettingsTests
{
    private const string Rows = "SettingScreen/allSetting/Content";
    private const string SoundRow = Rows + "/Sound";
    private const string TimerRow = Rows + "/EnableTimer";
    private const string PopupRow = Rows + "/ShowPopUP";
    private const string FairRow = Rows + "/FairRandom";
    private const string PassesRow = Rows + "/Passes";
    private const string FullScreenRow = Rows + "/FullScreen";
    private const string PlayModeBg = "PlayModeCanvas/PlayingSelection/BG";
    private const string SaveSelection = PlayModeBg + "/Saveselection/SaveSelection";
    private const string HomeVolume = "HomeCanvas/footer/Volume";

    private static string Tick(string row) => row + "/checkImage";

    [Fact]
    public void On_the_first_run_the_settings_then_the_play_modes_are_written_and_shown()
    {
        // The journal is made inside the watch callback, because it has to be listening before
        // start-up writes its defaults.
        WriteJournal? journal = null;
        using var run = WholeGame.AtHome(watch: store => journal = new WriteJournal(store));

        // The comparison covers order as well as content, so a new default must be added here at
        // its place in the sequence. An integer write is listed with a # before the value, as in
        // PassesPerPlayer=#0.
        Assert.Equal(["Sound=true", "isTimerShow=false", "isPlayScreenShow=true", "FairRandom=false", "PassesPerPlayer=#0",
            "BiggerText=false", "LessMotion=false", "HighContrast=false", "Spin=true", "Auto=false", "Random=false"], journal!.Writes);
        Assert.Equal("select", run.PictureOf(Tick(SoundRow)));
        Assert.Equal("unselect", run.PictureOf(Tick(TimerRow)));
        // The key was written as true, yet the row is unticked: a tick here means the play mode
        // screen is skipped.
        Assert.Equal("unselect", run.PictureOf(Tick(PopupRow)));
        Assert.Equal("unselect", run.PictureOf(Tick(FairRow)));
        Assert.Equal("0", PassesShown(run));
        Assert.Equal("volume", run.PictureOf(HomeVolume));
    }

    private static string PassesShown(WholeGame run) => run.Find(PassesRow + "/value").GetComponent<TextLabel>()!.Text;

    [Theory]
    [InlineData("true", "select", "false", "unselect")]
    [InlineData("false", "unselect", "true", "select")]
    [InlineData("yes", "unselect", "true", "select")]
    public void The_fair_turns_row_switches_its_key_and_its_tick_follows(string stored, string tickBefore, string written, string tickAfter)
    {
        // "yes" is neither true nor false; it shows as off, so the tap turns it into "true".
        using var run = WholeGame.AtHome(prefs => prefs.SetString("FairRandom", stored));
        Assert.Equal(tickBefore, run.PictureOf(Tick(FairRow)));
        run.Tap("Setting");

        run.Tap(FairRow);

        Assert.Equal(written, run.Prefs.GetString("FairRandom"));
        Assert.Equal(tickAfter, run.PictureOf(Tick(FairRow)));
    }

    [Fact]
    public void The_full_screen_row_flips_the_switch_the_full_screen_key_flips_and_shows_it_either_way()
    {
        using var run = WholeGame.AtHome();
        run.Tap("Setting");
        Assert.Equal("unselect", run.PictureOf(Tick(FullScreenRow)));

        run.Tap(FullScreenRow);
        Assert.True(run.Runtime.FullScreen.Wanted);
        Assert.Equal("select", run.PictureOf(Tick(FullScreenRow)));

        // As F11 does, from outside the screen.
        run.Runtime.FullScreen.Toggle();
        // The toggle came from outside the row, so a frame is run before its tick is read.
        run.Host.Step();
        Assert.Equal("unselect", run.PictureOf(Tick(FullScreenRow)));

        // The switch is off here, so two taps turn it on and off again and must end where they
        // began.
        run.Tap(FullScreenRow);
        run.Tap(FullScreenRow);
        Assert.False(run.Runtime.FullScreen.Wanted);
        Assert.Equal("unselect", run.PictureOf(Tick(FullScreenRow)));
    }

    // What the store holds, what the row shows, then what each of four taps stores.
    [Theory]
    [InlineData(0, "0", new[] { 1, 2, 3, 0 })]
    [InlineData(2, "2", new[] { 3, 0, 1, 2 })]
    [InlineData(9, "3", new[] { 0, 1, 2, 3 })]
    [InlineData(-4, "0", new[] { 1, 2, 3, 0 })]
    public void The_passes_row_steps_from_none_to_three_and_round_again(int stored, string shown, int[] afterTaps)
    {
        // A stored number outside 0 to 3 is brought to the nearest end before it is shown or
        // stepped. With 9 the row shows 3 and the first tap wraps to 0; with -4 it shows 0 and the
        // first tap gives 1.
        using var run = WholeGame.AtHome(prefs => prefs.SetInt("PassesPerPlayer", stored));
        Assert.Equal(shown, PassesShown(run));
        run.Tap("Setting");

        var seen = new List<int>();
        for (var tap = 0; tap < 4; tap++)
        {
            run.Tap(PassesRow);
            seen.Add(run.Prefs.GetInt("PassesPerPlayer"));
            // The label must follow each tap, not just the last one, and show the same number as
            // the store.
            Assert.Equal(seen[^1].ToString(), PassesShown(run));
        }
        Assert.Equal(afterTaps, seen);
    }

    // The stored countdown key, its tick on the first frame, then the key and the tick after a tap.
    [Theory]
    [InlineData("true", "select", "false", "unselect")]
    [InlineData("false", "unselect", "true", "select")]
    [InlineData("maybe", "unselect", "true", "select")]
    public void The_countdown_row_switches_its_key_and_its_tick_follows(string stored, string tickBefore, string written, string tickAfter)
    {
        using var run = WholeGame.AtHome(prefs => prefs.SetString("isTimerShow", stored));
        Assert.Equal(tickBefore, run.PictureOf(Tick(TimerRow)));
        run.Tap("Setting");

        run.Tap(TimerRow);

        Assert.Equal(written, run.Prefs.GetString("isTimerShow"));
        Assert.Equal(tickAfter, run.PictureOf(Tick(TimerRow)));
    }

    // The stored show-popup key, the tick shown on the first frame, where the home button leads.
    [Theory]
    [InlineData("true", "unselect", "PlayingSelection")]
    [InlineData("false", "select", "AgeSelection")]
    [InlineData("garbled", "select", "PlayingSelection")]
    public void The_show_popup_tick_is_ticked_for_anything_but_true_while_only_false_skips(string stored, string tick, string opened)
    {
        // The tick and the home button read the key by different tests. "garbled" is not "true",
        // so the row is ticked, but it is not "false" either, so StartGame still opens
        // PlayingSelection.
        using var run = WholeGame.AtHome(prefs => prefs.SetString("isPlayScreenShow", stored));

        Assert.Equal(tick, run.PictureOf(Tick(PopupRow)));
        run.Tap("StartGame");
        Assert.Equal(opened, run.Record);
    }

    [Fact]
    public void Ticking_the_show_popup_row_skips_the_play_mode_screen_now_and_in_later_runs()
    {
        using var run = WholeGame.AtHome();
        run.Tap("Setting");

        run.Tap(PopupRow);

        Assert.Equal("false", run.Prefs.GetString("isPlayScreenShow"));
        Assert.Equal("select", run.PictureOf(Tick(PopupRow)));
        // One tap on the row also sets the save-selection tick and the flag on the home
        // controller, which back the same choice on the play mode screen.
        Assert.Equal("select", run.PictureOf(SaveSelection + "/image"));
        Assert.True(run.Home.isSaveSelection);

        run.Tap("SettingScreen/BackButton");
        run.Tap("StartGame");
        Assert.Equal("AgeSelection", run.Record);

        // The home scene is built anew here, so the skip now has to come from the stored "false".
        run.ReloadHome();
        run.Tap("StartGame");
        Assert.Equal("AgeSelection", run.Record);
    }

    [Fact]
    public void Save_selection_ticks_the_show_popup_row_without_writing_and_the_row_then_unticks_both()
    {
        using var run = WholeGame.AtHome();
        run.Tap("StartGame");
        run.Tap(SaveSelection);
        run.Tap(PlayModeBg + "/Close");
        // Save selection changes the shared tick only; the store keeps "true" until the settings
        // row is tapped.
        Assert.Equal("select", run.PictureOf(Tick(PopupRow)));
        Assert.Equal("true", run.Prefs.GetString("isPlayScreenShow"));

        run.Tap("Setting");
        run.Tap(PopupRow);

        // The row flips the tick it shows, not the stored text. It was ticked while the key held
        // "true", so the tap unticks it and the key ends as "true"; flipping the stored value
        // would have given "false".
        Assert.Equal("true", run.Prefs.GetString("isPlayScreenShow"));
        Assert.Equal("unselect", run.PictureOf(Tick(PopupRow)));
        Assert.Equal("unselect", run.PictureOf(SaveSelection + "/image"));
        Assert.False(run.Home.isSaveSelection);
    }

    [Theory]
    [InlineData(null, "https://example.com/")]
    [InlineData("https://party.example/about?x=1", "https://party.example/about?x=1")]
    [InlineData("http://127.0.0.1:8080/", "http://127.0.0.1:8080/")]
    public void The_web_page_button_opens_the_makers_page(string? setting, string opened)
    {
        // A null setting falls back to a built-in address. The other cases show that a query, a
        // plain http scheme and a port reach the browser unchanged.
        using var run = WholeGame.AtHome(settings: new Dictionary<string, string?> { ["Links:MakerPage"] = setting });
        run.Tap("Setting");

        run.Tap("SettingScreen/QuilloButtons");

        Assert.Equal([new Uri(opened)], Browser(run).Opened);
    }

    /// <summary>
    /// Open returning false is how the game learns that no browser started, which leads it to the
    /// clipboard.
    /// </summary>
    private sealed class NoBrowser : Engine.Platform.IBrowser
    {
        public bool Open(Uri address) => false;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_no_browser_to_start_the_web_page_button_copies_the_address_and_says_so(bool browserStarts)
    {
        using var run = WholeGame.AtHome(settings: new Dictionary<string, string?> { ["Links:MakerPage"] = "https://party.example/about" },
            browser: browserStarts ? new Engine.Platform.RecordingBrowser() : new NoBrowser());
        // A known text on the clipboard lets the browser case prove that nothing was copied over
        // it.
        run.Runtime.Clipboard.SetText("before");
        run.Tap("Setting");

        run.Host.Tap("SettingScreen/QuilloButtons");

        // Each lookup may find nothing, so a missing toast gives null here instead of an
        // exception.
        var notice = run.Runtime.Scenes.TopLayer.Find(Toast.Name)?.FindDescendant("Text")?.GetComponent<TextLabel>()?.Text;
        if (browserStarts)
        {
            Assert.Null(notice);
            Assert.Equal("before", run.Runtime.Clipboard.GetText());
            return;
        }
        Assert.Equal("Couldn't open a browser; the address is copied", notice);
        Assert.Equal("https://party.example/about", run.Runtime.Clipboard.GetText());
        // Long enough to read, then gone.
        run.Host.RunFor(2.9);
        Assert.NotNull(run.Runtime.Scenes.TopLayer.Find(Toast.Name));
        run.Host.RunFor(0.2);
        Assert.Null(run.Runtime.Scenes.TopLayer.Find(Toast.Name));
    }

    /// <summary>
    /// The cast holds only for a run that was not given another browser; with NoBrowser it would
    /// throw.
    /// </summary>
    private static Engine.Platform.RecordingBrowser Browser(WholeGame run) => (Engine.Platform.RecordingBrowser)run.Runtime.Browser;
}
