/*
 * Plays the settings list in a whole headless game, from stored preference to tick picture and
 * back. Every test starts at home and taps Setting, then acts by tap, wheel, drag or key and
 * checks the preference store, the tick images or the ScrollView's offset. Row builds the scene
 * path of a row, and Reachable asks HitTester whether that row can be hit where it now lies. In
 * the look and motion test a row's name is also its preference key, and RowOrder is the order the
 * keyboard must follow.
 */
using System.Numerics;
using TruthOrDare.Engine.Input;
using TruthOrDare.Engine.Widgets;
using TruthOrDare.Game.Persistence;

namespace TruthOrDare.Game.Tests.Setup;

/// <summary>
/// The settings rows in their scrolling list: the three ticks for how the game looks and moves,
/// and the list reached by wheel, drag and keyboard once the rows no longer fit the card.
/// </summary>
public sealed class SettingsListTests
{
    private const string List = "SettingScreen/allSetting";
    private const string Rows = List + "/Content";

    // The rows as a player reads them, top to bottom.
    private static readonly string[] RowOrder =
        ["Sound", "EnableTimer", "ShowPopUP", "FairRandom", "FullScreen", "Passes", "BiggerText", "LessMotion", "HighContrast"];

    internal static string Row(string name) => Rows + "/" + name;

    private static ScrollView Scroll(WholeGame run) => run.Find(List).GetComponent<ScrollView>()!;

    private static bool Reachable(WholeGame run, string row) => HitTester.Reaches(run.Runtime, run.Find(Row(row)));

    internal static void WheelTo(WholeGame run, string row) => run.WheelTo(List, Row(row));

    private static ComfortSettings Comfort(WholeGame run) => ComfortSettings.Of(run.Prefs);

    // The row, the stored value, its tick on opening, then the value and tick after a tap, and what the game then reads.
    [Theory]
    [InlineData("BiggerText", "false", "unselect", "true", "select")]
    [InlineData("BiggerText", "true", "select", "false", "unselect")]
    [InlineData("LessMotion", "false", "unselect", "true", "select")]
    [InlineData("LessMotion", "on", "unselect", "true", "select")]
    [InlineData("HighContrast", "true", "select", "false", "unselect")]
    [InlineData("HighContrast", "false", "unselect", "true", "select")]
    public void Each_look_and_motion_row_switches_its_own_key_and_the_game_reads_it_at_once(
        string row, string stored, string tickBefore, string written, string tickAfter)
    {
        // A stored value other than "true" opens unticked: "on" for LessMotion shows unselect, and
        // the tap then writes "true", not "false".
        using var run = WholeGame.AtHome(prefs => prefs.SetString(row, stored));
        // The last three names in RowOrder are the look and motion keys, and dropping the tapped
        // one leaves the two that must not change. They are read after launch, so they include
        // whatever start-up wrote.
        var others = RowOrder[^3..].Where(r => r != row).ToDictionary(r => r, r => run.Prefs.GetString(r));
        run.Tap("Setting");
        Assert.Equal(tickBefore, run.PictureOf(Row(row) + "/checkImage"));
        // The tap needs the row inside the card, and HighContrast, for one, is out of reach when
        // the screen opens.
        WheelTo(run, row);

        run.Tap(Row(row));

        Assert.Equal(written, run.Prefs.GetString(row));
        Assert.Equal(tickAfter, run.PictureOf(Row(row) + "/checkImage"));
        var comfort = Comfort(run);
        var read = new Dictionary<string, bool>
        {
            ["BiggerText"] = comfort.BiggerText,
            ["LessMotion"] = comfort.LessMotion,
            ["HighContrast"] = comfort.HighContrast,
        };
        Assert.Equal(written == "true", read[row]);
        foreach (var (other, value) in others) Assert.Equal(value, run.Prefs.GetString(other));
    }

    [Fact]
    public void The_rows_overflow_the_card_so_the_last_ones_wait_below_until_the_wheel_brings_them_and_it_stops_at_either_end()
    {
        using var run = WholeGame.AtHome();
        run.Tap("Setting");
        var scroll = Scroll(run);
        Assert.True(Reachable(run, "Sound"));
        Assert.False(Reachable(run, "HighContrast"));
        Assert.True(scroll.MaxOffset > 0);

        // A notch of -1 moves towards the later rows and adds one WheelStep to an offset that
        // starts at 0.
        run.Runtime.Input.Wheel(run.Host.CenterOf(run.Find(List)), -1);
        run.Host.Step();
        Assert.Equal(ScrollView.WheelStep, scroll.ScrollOffset, 0.01f);

        // With the notch above, this asks for 21 WheelSteps in all, yet the offset must stop at
        // MaxOffset. If the list grows taller than 21 steps, the count must grow too.
        for (var notch = 0; notch < 20; notch++)
        {
            run.Runtime.Input.Wheel(run.Host.CenterOf(run.Find(List)), -1);
            run.Host.Step();
        }
        Assert.Equal(scroll.MaxOffset, scroll.ScrollOffset, 0.01f);
        Assert.True(Reachable(run, "HighContrast"));
        Assert.False(Reachable(run, "Sound"));

        for (var notch = 0; notch < 20; notch++)
        {
            run.Runtime.Input.Wheel(run.Host.CenterOf(run.Find(List)), 1);
            run.Host.Step();
        }
        Assert.Equal(0, scroll.ScrollOffset, 0.01f);
    }

    [Fact]
    public void Dragging_the_list_up_scrolls_it_without_ticking_the_row_the_drag_began_on()
    {
        using var run = WholeGame.AtHome();
        run.Tap("Setting");
        var sound = run.Prefs.GetString("Sound");

        // The press lands on the Sound row and moves 300 up, so the same gesture could be taken
        // for a tap; the unchanged Sound key shows it was not.
        run.Host.Drag(Row("Sound"), new Vector2(0, -300));
        run.Settle();

        Assert.True(Scroll(run).ScrollOffset > 200, $"The list scrolled only {Scroll(run).ScrollOffset}.");
        Assert.Equal(sound, run.Prefs.GetString("Sound"));
        Assert.True(Reachable(run, "HighContrast"));
    }

    [Fact]
    public void Tab_walks_the_rows_in_order_each_whole_in_the_list_when_focused_and_Enter_ticks_the_last()
    {
        using var run = WholeGame.AtHome();
        run.Tap("Setting");
        var list = run.Runtime.Screen.ScreenRect(run.Find(List));

        var seen = new List<string>();
        // Nine rows in at most twelve moves leaves three for focus stops that are not rows. The
        // bound also ends the loop if focus never gets to HighContrast, and the comparison with
        // RowOrder then fails instead of the test hanging.
        for (var step = 0; step < 12 && seen.LastOrDefault() != "HighContrast"; step++)
        {
            run.Host.Navigate(FocusMove.Next);
            var focused = run.Runtime.Input.KeyFocus.Current!;
            if (!RowOrder.Contains(focused.Name)) continue;
            seen.Add(focused.Name);
            var rect = run.Runtime.Screen.ScreenRect(focused);
            // Both edges must lie within the list's own rectangle, with half a unit of slack at
            // the outer side. Focus therefore has to scroll a row fully into view, not just
            // partly.
            Assert.InRange(rect.Y, list.Y - 0.5f, list.Y + list.Height);
            Assert.InRange(rect.Y + rect.Height, list.Y, list.Y + list.Height + 0.5f);
        }
        Assert.Equal(RowOrder, seen);

        // Focus is still on HighContrast, where the loop stopped, so Enter acts on that row.
        run.Runtime.Input.PressKey(EditKey.Enter);
        run.Host.Step();
        Assert.True(Comfort(run).HighContrast);
        Assert.Equal("select", run.PictureOf(Row("HighContrast") + "/checkImage"));
    }

    [Fact]
    public void The_screen_opens_at_the_top_of_its_list_however_far_it_was_scrolled()
    {
        using var run = WholeGame.AtHome();
        run.Tap("Setting");
        WheelTo(run, "HighContrast");
        run.Tap("SettingScreen/BackButton");

        run.Tap("Setting");

        Assert.Equal(0, Scroll(run).ScrollOffset, 0.01f);
        Assert.True(Reachable(run, "Sound"));
    }
}
