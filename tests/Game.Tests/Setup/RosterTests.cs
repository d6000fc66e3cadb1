/*
 * Opens the player setup screen of a whole game with a chosen stored roster, works it by taps and
 * typing, and checks that the rows, the saved JSON and the game's player list agree. OpenRoster
 * seeds the prefs and goes from the home screen to the Kids roster; AddName changes it, and Names
 * and SavedNames read it back. Stored rows appear over several steps, so the tests about loading
 * act before the screen has settled, while others wait for it. Alert tests check just before and
 * just after a duration is due to end.
 */
using System.Numerics;
using System.Text;
using System.Text.Json;
using Microsoft.Extensions.Logging;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Input;
using TruthOrDare.Engine.Widgets;
using TruthOrDare.Game.Scenes.Home;
using TruthOrDare.Game.Setup;
using TruthOrDare.Game.State;

namespace TruthOrDare.Game.Tests.Setup;

public sealed class RosterTests
{
    private const string Screen = "AddPlayerScreen";
    private const string Input = Screen + "/outerBG/PlayerInput";
    private const string AddButton = Screen + "/outerBG/AddButton";
    private const string LetBegin = Screen + "/LetBegin";
    private const string BlankAlert = Screen + "/alertTextBlank";
    private const string PlayerAlert = Screen + "/alertPlayer";

    // The list is 640 wide, a row 50 narrower, its text 128 narrower again: 462. The headless
    // metric makes a character of the 29-high row text 14.5 wide, so 31 fit on a line.
    private const int CharactersPerLine = 31;

    /// <summary>
    /// Reads the rows on the screen, which during loading can be fewer than the stored names.
    /// SavedNames reads the stored side.
    /// </summary>
    private static string[] Names(WholeGame run) => [.. run.Roster.playerCellList.Select(c => c.Text)];

    /// <summary>
    /// Pass settle: false to get control back while the stored names are still loading; the rows
    /// are then incomplete and the screen may still be moving.
    /// </summary>
    private static WholeGame OpenRoster(string? saved = null, bool settle = true)
    {
        var run = WholeGame.AtHome(prefs =>
        {
            prefs.SetString("isPlayScreenShow", "false");
            // Null leaves the key unset, as on a first opening, while an empty string is stored
            // and so tests unreadable content.
            if (saved is not null) prefs.SetString("KidsPlayerData", saved);
        });
        run.Tap("StartGame");
        if (settle) run.Tap(AgeNames.Kids);
        else run.Host.Tap(AgeNames.Kids);
        return run;
    }

    /// <summary>
    /// Waits for the screen to settle after the tap, so it suits adds that succeed. Tests that time
    /// an alert tap through run.Host instead, or the alert could be over before they look.
    /// </summary>
    private static void AddName(WholeGame run, string name)
    {
        run.Type(Input, name);
        run.Tap(AddButton);
    }

    [Fact]
    public void The_first_opening_saves_an_empty_roster()
    {
        using var run = OpenRoster();

        // Nothing was added, so opening the screen must itself have written the empty roster.
        Assert.Equal("{\"playersKidsName\":[]}", run.Prefs.GetString("KidsPlayerData"));
        Assert.Empty(run.Game.player_List);
    }

    [Fact]
    public void Names_are_saved_in_order_after_every_add_and_delete_and_mirrored_as_players_with_no_points()
    {
        using var run = OpenRoster();

        AddName(run, "Ann");
        Assert.Equal("{\"playersKidsName\":[\"Ann\"]}", run.Prefs.GetString("KidsPlayerData"));
        AddName(run, "Bob");
        // The same name twice is allowed: both stay as separate rows and separate players.
        AddName(run, "Bob");
        Assert.Equal("{\"playersKidsName\":[\"Ann\",\"Bob\",\"Bob\"]}", run.Prefs.GetString("KidsPlayerData"));

        var players = run.Game.player_List;
        Assert.Equal(["Ann", "Bob", "Bob"], players.Select(p => p.playerName));
        Assert.All(players, p => Assert.Equal(0, p.playerScore));
        // Row and player share an id at the same position, which is what ties a player to its row
        // when names repeat.
        Assert.Equal(run.Roster.playerCellList.Select(c => c.id), players.Select(p => p.id));
        Assert.Equal(["Ann", "Bob", "Bob"], run.Game.allKidsplayers);

        // Index 1 is the first of the two Bobs, counted from zero, so Ann and one Bob must remain.
        run.Tap($"{Screen}/outerBG/AddPlayerScroll View/Content/AddPlayerCell[1]/DeleteButton");
        Assert.Equal("{\"playersKidsName\":[\"Ann\",\"Bob\"]}", run.Prefs.GetString("KidsPlayerData"));
        Assert.Equal(["Ann", "Bob"], run.Game.player_List.Select(p => p.playerName));
        Assert.Equal(["Ann", "Bob"], Names(run));
    }

    [Fact]
    public void An_edited_name_keeps_its_place_and_the_players_follow_with_a_full_roster()
    {
        using var run = OpenRoster();
        for (var i = 0; i < AddPlayersController.MostPlayers; i++) AddName(run, $"P{i}");
        // Adding leaves the list scrolled to its foot, so the second row has to be brought back
        // into view before it can be tapped.
        run.Roster.playerScroll.ScrollToTop();
        run.Settle();

        // Tapping a row's text puts its name in the field and turns the next press of the add
        // button into an edit of that row.
        run.Tap($"{Screen}/outerBG/AddPlayerScroll View/Content/AddPlayerCell[1]/Text");
        Assert.Equal("P1", run.Roster.playerInput.Text);
        run.Roster.playerInput.Text = "Zoe";
        run.Tap(AddButton);

        // A full roster takes an edit, which adds nobody.
        Assert.Equal(Vector3.Zero, run.ScaleOf(PlayerAlert));
        // With a limit of 12 this is P0, Zoe, then P2 to P11: the range starts at 2 and takes two
        // fewer than the limit.
        string[] expected = ["P0", "Zoe", .. Enumerable.Range(2, AddPlayersController.MostPlayers - 2).Select(i => $"P{i}")];
        Assert.Equal(expected, Names(run));
        Assert.Equal(expected, run.Game.player_List.Select(p => p.playerName));
        Assert.Equal(run.Roster.playerCellList.Select(c => c.id), run.Game.player_List.Select(p => p.id));
        // The field is emptied once the edit is taken, ready for a new name.
        Assert.Equal("", run.Roster.playerInput.Text);
    }

    [Fact]
    public void Deleting_the_only_row_saves_an_empty_roster_and_leaves_no_players()
    {
        using var run = OpenRoster("{\"playersKidsName\":[\"Ann\"]}");

        run.Tap($"{Screen}/outerBG/AddPlayerScroll View/Content/AddPlayerCell/DeleteButton");

        Assert.Equal("{\"playersKidsName\":[]}", run.Prefs.GetString("KidsPlayerData"));
        Assert.Empty(run.Game.player_List);
        Assert.Empty(run.Game.allKidsplayers);
    }

    [Fact]
    public void An_empty_name_shows_the_blank_alert_for_seven_tenths_of_a_second_and_adds_nothing()
    {
        using var run = OpenRoster();

        // Tapped through the host so that the alert is still up at the first check. The checks at
        // 0.6 and 0.75 seconds then bracket the 0.7 it should last.
        run.Host.Tap(AddButton);
        Assert.Equal(Vector3.One, run.ScaleOf(BlankAlert));
        run.Host.RunFor(0.6);
        Assert.Equal(Vector3.One, run.ScaleOf(BlankAlert));
        run.Host.RunFor(0.15);
        Assert.Equal(Vector3.Zero, run.ScaleOf(BlankAlert));
        Assert.Empty(run.Roster.playerCellList);
        Assert.Equal("{\"playersKidsName\":[]}", run.Prefs.GetString("KidsPlayerData"));
    }

    [Fact]
    public void Enter_adds_the_name_as_typed_spaces_around_it_included_and_closes_the_field()
    {
        using var run = OpenRoster();
        run.Type(Input, "  Eve ");

        run.PressEnter();

        // The spaces survive because trimming only decides whether a name counts as blank; the
        // name itself is kept as typed.
        Assert.Equal(["  Eve "], Names(run));
        Assert.Equal(Vector3.Zero, run.ScaleOf(BlankAlert));
        Assert.Equal("", run.Roster.playerInput.Text);
        Assert.False(run.Roster.playerInput.IsFocused);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_name_typed_after_the_last_was_added_goes_into_the_field_without_a_tap(bool byEnter)
    {
        using var run = OpenRoster();
        run.Type(Input, "Eve");
        if (byEnter) run.PressEnter();
        else run.Tap(AddButton);
        // Adding gives up the focus, so the typing below starts with no field selected and has to
        // find its own way into the input.
        Assert.False(run.Roster.playerInput.IsFocused);

        run.Host.Type("Finn");
        run.PressEnter();

        Assert.Equal(["Eve", "Finn"], Names(run));
    }

    /// <summary>
    /// Besides ordinary and no-break spaces there are zero-width characters such as U+200B and
    /// U+FEFF, which .NET does not count as white space, so a plain Trim would let them through as
    /// an invisible name. The flag picks Enter or the add button.
    /// </summary>
    public static TheoryData<string, bool> BlankLooking => new()
    {
        { "     ", false },
        { "     ", true },
        { "\u00A0\u00A0", false },
        { "\t\u3000\u202F", true },
        { "\u200B", false },
        { "\uFEFF \u2060\u200D", true },
    };

    [Theory]
    [MemberData(nameof(BlankLooking))]
    public void A_name_that_is_blank_once_trimmed_shows_the_blank_alert_and_adds_nothing(string name, bool byEnter)
    {
        using var run = OpenRoster();
        run.Type(Input, name);

        if (byEnter) run.Runtime.Input.PressKey(EditKey.Enter);
        else run.Host.Tap(AddButton);
        // One step is enough for the alert to show and too short for it to run out, whichever way
        // the name was entered.
        run.Host.Step();

        Assert.Equal(Vector3.One, run.ScaleOf(BlankAlert));
        Assert.Empty(Names(run));
        Assert.Equal("{\"playersKidsName\":[]}", run.Prefs.GetString("KidsPlayerData"));
        Assert.Empty(run.Game.player_List);
    }

    [Fact]
    public void Typed_control_characters_stay_out_of_a_name_and_end_quotes_stay_at_the_next_opening()
    {
        using var run = OpenRoster();
        // The bell character is dropped on typing, while the quotes belong to the name. In the
        // saved JSON they appear escaped and the ë is written as itself.
        run.Type(Input, "\"Zo\u0007ë\"");
        run.Tap(AddButton);
        Assert.Equal(["\"Zoë\""], Names(run));
        Assert.Equal("{\"playersKidsName\":[\"\\\"Zoë\\\"\"]}", run.Prefs.GetString("KidsPlayerData"));

        // Going back and opening again loads the name from the prefs, so quotes stripped on
        // loading would show up here.
        run.Tap($"{Screen}/BackButton");
        run.Tap(AgeNames.Kids);

        Assert.Equal(["\"Zoë\""], Names(run));
        Assert.Equal("{\"playersKidsName\":[\"\\\"Zoë\\\"\"]}", run.Prefs.GetString("KidsPlayerData"));
    }

    /// <summary>
    /// A bar marks the expected line break. The first name has 32 letters and 31 fit, so filling
    /// the line would leave a single letter over; it breaks after 29 to leave three. The last name
    /// holds a soft hyphen, which is drawn as a hyphen only because the line breaks there.
    /// </summary>
    [Theory]
    [InlineData("Wolfeschlegelsteinhausenbergerdo", "Wolfeschlegelsteinhausenberge|rdo")]
    [InlineData("Ann Konstantinopoulou-Wetheringtonhall", "Ann Konstantinopoulou-|Wetheringtonhall")]
    [InlineData("Konstan\u00ADtinopoulouwetheringtonhall", "Konstan-|tinopoulouwetheringtonhall")]
    public void A_long_name_breaks_after_a_hyphen_or_leaves_at_least_three_letters_on_a_line(string name, string lines)
    {
        using var run = OpenRoster();

        AddName(run, name);

        Assert.Equal(lines.Split('|'), run.Roster.playerCell!.question.Lines);
        // Breaking changes only the drawn lines: the row's name keeps its soft hyphen and gains no
        // break.
        Assert.Equal([name], Names(run));
    }

    // Name length, the lines it takes, and the height of its text and row (3 lines or more: lines × 35).
    [Theory]
    [InlineData(3, 80)]
    [InlineData(CharactersPerLine, 80)]
    [InlineData(CharactersPerLine + 1, 80)]
    [InlineData(2 * CharactersPerLine, 80)]
    [InlineData(2 * CharactersPerLine + 1, 105)]
    [InlineData(4 * CharactersPerLine, 140)]
    public void A_name_of_three_lines_or_more_grows_its_row_to_thirty_five_a_line(int length, float height)
    {
        // Two lines at 35 would need only 70, so the row keeps its usual 80. At 63 characters a
        // third line is needed, giving 3 × 35 = 105, and 124 characters fill four lines, giving
        // 140.
        using var run = OpenRoster();

        AddName(run, new string('m', length));

        var cell = run.Roster.playerCell!;
        Assert.Equal(height, cell.question.Owner.Size.Y);
        Assert.Equal(height, cell.Owner.Size.Y);
        // Only the height may follow the name; the width stays at 590.
        Assert.Equal(640 - 50, cell.Owner.Size.X);
        var lineHeight = run.Runtime.TextMetrics.LineHeight(cell.question.FontSize);
        Assert.True(cell.question.LineCount * lineHeight <= height, "every line fits the row");
    }

    [Fact]
    public void A_stored_ten_thousand_character_name_is_cut_to_eight_lines_on_its_row_and_saved_whole()
    {
        // Saved before names had a limit, or written by hand: it is shown short and kept as it is.
        var name = new StringBuilder().Insert(0, "Zoë 😀 ", 10_000 / 6).ToString();
        // The repeated piece has six characters if the emoji counts as one, so 10,000 / 6 gives
        // 1,666 copies and 9,996 characters. In UTF-16 the emoji takes two units, which makes the
        // string 11,662 long.
        using var run = OpenRoster($"{{\"playersKidsName\":{JsonSerializer.Serialize(new[] { name })}}}");

        var cell = run.Roster.playerCell!;
        Assert.Equal(8, cell.question.LineCount);
        Assert.Equal(8 * 35, cell.Owner.Size.Y);
        // The label holds the shortened text with its ellipsis, while the cell's own Text still
        // holds the full name. Saving from the label would lose the rest.
        Assert.EndsWith("…", cell.question.Text);
        Assert.Equal(name, cell.Text);
        Assert.Equal([name], SavedNames(run));
        Assert.Equal(name, run.Game.player_List.Single().playerName);
    }

    /// <summary>
    /// Goes through the game's own loader, so it tells which names would come back, whereas the
    /// tests that compare the raw JSON also pin its exact form.
    /// </summary>
    private static List<string> SavedNames(WholeGame run) => Game.Persistence.SavedList.Roster.Load(run.Prefs);

    [Fact]
    public void One_player_cannot_start_and_two_start_the_game_scene_with_their_count()
    {
        using var run = OpenRoster("{\"playersKidsName\":[\"Ann\"]}");
        // Puts a scene with one bare object under the name Game, so this test checks the switch
        // and the state carried over without running the playing screen.
        run.Runtime.Scenes.Register("Game", scene => scene.CreateObject("Stand-in"));

        run.Host.Tap(LetBegin);
        Assert.Equal(Vector3.One, run.ScaleOf(PlayerAlert));
        // Past the 0.7 seconds of the alert, so it must be gone, and the active scene must still
        // be the home screen.
        run.Host.RunFor(0.75);
        Assert.Equal(Vector3.Zero, run.ScaleOf(PlayerAlert));
        Assert.Equal("HomeScreen", run.Runtime.Scenes.Active!.Name);

        AddName(run, "Bob");
        run.Host.Tap(LetBegin);
        Assert.True(run.Host.RunUntil(() => run.Runtime.Scenes.Active!.Name == "Game", 10));

        // The count and both lists are set for the next scene, which reads the players from the
        // game state after this screen is gone.
        Assert.Equal(2, run.Game.playerNumber);
        Assert.Equal(["Ann", "Bob"], run.Game.player_List.Select(p => p.playerName));
        Assert.Equal(["Ann", "Bob"], run.Game.allKidsplayers);
    }

    [Fact]
    public void Two_players_start_the_game_scene_with_its_playing_screen_and_the_home_screens_go()
    {
        // The Game scene is not replaced here, so the real playing screen has to load and come up.
        using var run = OpenRoster("{\"playersKidsName\":[\"Ann\",\"Bob\"]}");

        run.Host.Tap(LetBegin);
        Assert.True(run.Host.RunUntil(() => run.Runtime.Scenes.Active!.Name == "Game", 10), "The game scene did not load.");
        run.Host.Step();

        // The pattern fails on null as well as on a destroyed manager.
        Assert.True(run.Runtime.FindInst<Game.Play.PlayingManager>() is { IsDestroyed: false });
        Assert.Null(run.Runtime.Scenes.Find("AddPlayerScreen"));
        Assert.Equal(["Ann", "Bob"], run.Game.allKidsplayers);
    }

    [Fact]
    public void A_thirteenth_name_is_refused_with_the_players_alert_and_stays_in_the_field()
    {
        // Builds the quoted names P1 to P12, a roster exactly at the limit.
        var twelve = string.Join(",", Enumerable.Range(1, 12).Select(i => $"\"P{i}\""));
        using var run = OpenRoster($"{{\"playersKidsName\":[{twelve}]}}");
        run.Type(Input, "Thirteen");

        run.Host.Tap(AddButton);

        Assert.Equal(Vector3.One, run.ScaleOf(PlayerAlert));
        Assert.Equal(12, run.Roster.playerCellList.Count);
        Assert.Equal(12, SavedNames(run).Count);
        // A refused name is left in the field, unlike an added one, so the player does not have to
        // type it again.
        Assert.Equal("Thirteen", run.Roster.playerInput.Text);
    }

    [Fact]
    public void The_refusal_of_a_thirteenth_name_stays_a_second_and_a_half_and_the_too_few_alert_seven_tenths()
    {
        var twelve = string.Join(",", Enumerable.Range(1, 12).Select(i => $"\"P{i}\""));
        using var run = OpenRoster($"{{\"playersKidsName\":[{twelve}]}}");
        run.Type(Input, "Thirteen");

        run.Host.Tap(AddButton);
        // Checks at 1.4 and 1.55 seconds bracket the second and a half.
        run.Host.RunFor(1.4);
        Assert.Equal(Vector3.One, run.ScaleOf(PlayerAlert));
        run.Host.RunFor(0.15);
        Assert.Equal(Vector3.Zero, run.ScaleOf(PlayerAlert));

        // Rows move up after each delete, so index 0 is used every time. Eleven deletes from
        // twelve leave one player, too few to start.
        for (var i = 0; i < 11; i++) run.Tap($"{Screen}/outerBG/AddPlayerScroll View/Content/AddPlayerCell[0]/DeleteButton");
        run.Host.Tap(LetBegin);
        // The same alert object now serves the other case, so its shorter time of 0.7 seconds is
        // bracketed at 0.6 and 0.75; a duration left over from the refusal would fail the last
        // check.
        run.Host.RunFor(0.6);
        Assert.Equal(Vector3.One, run.ScaleOf(PlayerAlert));
        run.Host.RunFor(0.15);
        Assert.Equal(Vector3.Zero, run.ScaleOf(PlayerAlert));
    }

    /// <summary>
    /// The limit is applied to adding and starting, not to loading, so a longer stored roster loses
    /// no names.
    /// </summary>
    [Fact]
    public void More_than_twelve_stored_names_are_shown_but_cannot_start_a_game()
    {
        var many = string.Join(",", Enumerable.Range(1, 13).Select(i => $"\"P{i}\""));
        using var run = OpenRoster($"{{\"playersKidsName\":[{many}]}}");
        run.Runtime.Scenes.Register("Game", scene => scene.CreateObject("Stand-in"));

        run.Host.Tap(LetBegin);
        run.Host.Step(3);

        Assert.Equal(13, run.Roster.playerCellList.Count);
        Assert.Equal(Vector3.One, run.ScaleOf(PlayerAlert));
        Assert.Equal("HomeScreen", run.Runtime.Scenes.Active!.Name);
        Assert.Equal("13 / 12", CountText(run));
        Assert.True(LooksDimmed(run));
        // Still up after 1.4 seconds, so too many players get the longer alert, not the 0.7
        // seconds given for too few.
        run.Host.RunFor(1.4);
        Assert.Equal(Vector3.One, run.ScaleOf(PlayerAlert));
    }

    private static string? CountText(WholeGame run) => run.Find($"{Screen}/PlayerCount").GetComponent<TextLabel>()!.Text;

    /// <summary>
    /// Any tint other than plain white counts as dimmed, so the exact shade can change without
    /// breaking the tests.
    /// </summary>
    private static bool LooksDimmed(WholeGame run) => run.Find(LetBegin).GetComponent<Image>()!.Color != Rgba.White;

    private const string EmptyHint = Screen + "/outerBG/EmptyHint";

    [Fact]
    public void An_empty_roster_says_how_many_to_add_until_its_first_row_and_again_once_the_last_goes()
    {
        using var run = OpenRoster();
        Assert.True(run.InView(EmptyHint));
        Assert.Equal("Add 2 to 12 players", run.Find(EmptyHint).GetComponent<TextLabel>()!.Text);

        // The hint depends on there being no rows, so one name hides it even though two are needed
        // to start.
        AddName(run, "Ann");
        Assert.False(run.InView(EmptyHint));

        run.Tap($"{Screen}/outerBG/AddPlayerScroll View/Content/AddPlayerCell/DeleteButton");
        Assert.True(run.InView(EmptyHint));
    }

    [Fact]
    public void While_the_stored_names_load_the_empty_roster_hint_never_shows()
    {
        var names = string.Join(",", Enumerable.Range(1, 6).Select(i => $"\"P{i}\""));
        using var run = WholeGame.AtHome(prefs =>
        {
            prefs.SetString("isPlayScreenShow", "false");
            prefs.SetString("KidsPlayerData", $"{{\"playersKidsName\":[{names}]}}");
        });
        // The first tap settles on the age choice, but the second goes through the host so that
        // the loop below sees the load from its first frame.
        run.Tap("StartGame");
        run.Host.Tap(AgeNames.Kids);

        for (var frame = 0; frame < 30; frame++)
        {
            Assert.Equal(Vector3.Zero, run.ScaleOf(EmptyHint));
            // The count must give the stored total from the first row on; a count of the rows made
            // so far would read 1 / 12 here.
            if (run.Roster.playerCellList.Count > 0) Assert.Equal("6 / 12", CountText(run));
            run.Host.Step();
        }
        // Shows that the load ended within the 30 frames, so the loop really watched all of it.
        Assert.Equal(6, run.Roster.playerCellList.Count);
    }

    [Fact]
    public void The_count_beside_the_title_follows_every_add_and_delete_and_start_looks_ready_from_two()
    {
        // One player is just below the minimum, so a single add and a single delete cross the line
        // in both directions.
        using var run = OpenRoster("{\"playersKidsName\":[\"Ann\"]}");
        Assert.Equal("1 / 12", CountText(run));
        Assert.True(LooksDimmed(run));

        AddName(run, "Bob");
        Assert.Equal("2 / 12", CountText(run));
        Assert.False(LooksDimmed(run));

        run.Tap($"{Screen}/outerBG/AddPlayerScroll View/Content/AddPlayerCell[0]/DeleteButton");
        Assert.Equal("1 / 12", CountText(run));
        Assert.True(LooksDimmed(run));
        // Dimmed, it still answers with the alert.
        run.Host.Tap(LetBegin);
        Assert.Equal(Vector3.One, run.ScaleOf(PlayerAlert));
    }

    [Fact]
    public void After_an_add_the_list_shows_the_new_row_at_its_foot()
    {
        // Eleven names overfill the visible list yet leave room for one more under the limit of
        // twelve.
        var names = string.Join(",", Enumerable.Range(1, 11).Select(i => $"\"Player number {i}\""));
        using var run = OpenRoster($"{{\"playersKidsName\":[{names}]}}");
        var list = run.Find($"{Screen}/outerBG/AddPlayerScroll View");
        var last = run.Find($"{Screen}/outerBG/AddPlayerScroll View/Content/AddPlayerCell[10]");
        // The vertical axis points up, so a rect's Y is its bottom edge and a smaller Y means
        // lower on the screen.
        Assert.True(last.WorldRect.Y < list.WorldRect.Y, "The stored rows should reach past the list's foot, or the test shows nothing.");

        AddName(run, "Zoe");

        var row = run.Roster.playerCell!.Owner.WorldRect;
        var view = list.WorldRect;
        // Bottom and top edge are both checked, so a row only partly in view fails. The 0.01
        // allows for rounding in the scroll position.
        Assert.InRange(row.Y, view.Y - 0.01f, view.Y + view.Height);
        Assert.InRange(row.Y + row.Height, view.Y, view.Y + view.Height + 0.01f);
    }

    [Fact]
    public void Start_tapped_while_the_names_still_load_starts_with_every_stored_name()
    {
        using var run = OpenRoster("{\"playersKidsName\":[\"Ann\",\"Bob\",\"Cy\",\"Di\"]}", settle: false);
        run.Runtime.Scenes.Register("Game", scene => scene.CreateObject("Stand-in"));
        run.Host.Step(2);
        // Started one row a step, the load is not through yet; the screen is still sliding in, so the button's handler is called as its tap would.
        Assert.InRange(run.Roster.playerCellList.Count, 0, 3);

        run.Roster.OnClickLetBegin();
        Assert.True(run.Host.RunUntil(() => run.Runtime.Scenes.Active!.Name == "Game", 10));

        // Four players although at most three rows existed at the tap: the start must count the
        // stored names, not the rows made so far.
        Assert.Equal(4, run.Game.playerNumber);
        Assert.Equal(["Ann", "Bob", "Cy", "Di"], run.Game.player_List.Select(p => p.playerName));
    }

    [Theory]
    [InlineData("delete")]
    [InlineData("add")]
    public void A_change_while_the_names_still_load_leaves_the_game_state_with_the_stored_names(string change)
    {
        // Ten names keep the load going long enough for a tap, or typing and a tap, to land in the
        // middle of it.
        string[] stored = ["Ann", "Bob", "Cy", "Di", "Eve", "Fay", "Gus", "Hal", "Ida", "Jo"];
        using var run = OpenRoster($"{{\"playersKidsName\":[{string.Join(",", stored.Select(n => $"\"{n}\""))}]}}", settle: false);
        if (change == "delete") run.Host.Tap(Screen + "/outerBG/AddPlayerScroll View/Content/AddPlayerCell[0]/DeleteButton");
        else
        {
            run.Type(Input, "Kim");
            run.Host.Tap(AddButton);
        }
        // Guards the test itself: once every row exists, the checks below would pass without
        // touching the case they are for.
        Assert.True(run.Roster.playerCellList.Count < SavedNames(run).Count, "The names should still be loading.");

        // The rows as the screen shows them (a new name after those made so far), then the names still to load.
        var rows = Names(run);
        // If Ann and Bob had rows when Kim was added, the expected order is Ann, Bob, Kim, Cy and
        // so on. After the delete only the first stored name, Ann, is missing.
        string[] expected = change == "delete" ? stored[1..] : [.. rows, .. stored.Where(n => !rows.Contains(n))];
        Assert.Equal(change == "add", rows.Contains("Kim"));
        Assert.Equal(expected, SavedNames(run));
        Assert.Equal(expected, run.Game.player_List.Select(p => p.playerName));

        // Closed before the rest came: the game state still has every stored name.
        run.Tap(Screen + "/BackButton");
        Assert.Equal(expected, SavedNames(run));
        Assert.Equal(expected, run.Game.player_List.Select(p => p.playerName));
    }

    // Stored text, then the names shown (and saved back) after opening.
    public static TheoryData<string, string[]> StoredRosters => new()
    {
        { "not json", [] },
        { "", [] },
        { "{}", [] },
        { "[\"Ann\"]", [] },
        { "{\"playersKidsName\":\"Ann\"}", [] },
        { "{\"truthQuestion\":[\"Ann\"]}", [] },
        { new string('[', 200) + new string(']', 200), [] },
        { "{\"playersKidsName\":[\"\\\"Ann\\\"\",\"Bob\\\"\",\"\\\"\\\"\"]}", ["\"Ann\"", "Bob\"", "\"\""] },
        { "{\"playersKidsName\":[\"C:\\\\Users\\\\Ann\",\"tab\\there\"]}", ["C:\\Users\\Ann", "tab\there"] },
        { "{\"playersKidsName\":[\"שלום\",\"😀 Zoë\",\"\\u0007bell\"]}", ["שלום", "😀 Zoë", "\u0007bell"] },
        { "{\"playersKidsName\":[1,null,true,{\"a\":\"b\"},[2]]}", ["1", "null", "true", "{\"a\":\"b\"}", "[2]"] },
    };

    [Theory]
    [MemberData(nameof(StoredRosters))]
    public void A_stored_roster_loads_as_its_names_or_as_none_and_is_saved_back_readably(string stored, string[] names)
    {
        // Text that is not JSON, has another shape or uses another key gives no names. Inside a
        // proper list nothing is dropped: an element that is not a string becomes its JSON text,
        // so null turns into the name "null". A stored control character stays too, although a
        // typed one is left out.
        using var run = OpenRoster(stored);

        Assert.Equal(names, Names(run));
        // Opening must not damage what it read: the names saved afterwards are the ones shown, in
        // the same order.
        Assert.Equal(names, SavedNames(run));
        Assert.Equal(names, run.Game.player_List.Select(p => p.playerName));
    }

    [Fact]
    public void Two_thousand_rows_get_distinct_ids_from_the_alphabet()
    {
        // Far beyond the limit of twelve, so that a clash between generated ids has a fair chance
        // to show.
        var names = string.Join(",", Enumerable.Range(0, 2000).Select(i => $"\"{i}\""));
        using var run = OpenRoster($"{{\"playersKidsName\":[{names}]}}", settle: false);
        // The count is awaited because the rows are added over many steps, and the ids can only be
        // compared once all exist.
        Assert.True(run.Host.RunUntil(() => run.Roster.playerCellList.Count == 2000, 2100));

        var ids = run.Roster.playerCellList.Select(c => c.id).ToList();
        Assert.Equal(ids.Count, ids.Distinct().Count());
        // The lengths 2 and 9 are both allowed, as InRange includes its ends.
        Assert.All(ids, id => Assert.InRange(id.Length, 2, 9));
        Assert.All(ids, id => Assert.All(id, c => Assert.Contains(c, "QWERTYUIOPLKJKHGFDSAZXCVBNM0123456789qwertyuiopasdfghjklmnbvcxz")));
    }

    [Fact]
    public void Reopening_within_the_removal_delay_shows_each_saved_name_once_in_order()
    {
        using var run = OpenRoster("{\"playersKidsName\":[\"Ann\",\"Bob\",\"Cy\"]}");

        run.Host.Tap($"{Screen}/BackButton");
        // Comes back after only 0.3 seconds, before the closed screen's delayed removal has run,
        // so rows of both openings could meet.
        run.Host.RunFor(0.3);
        run.Host.Tap(AgeNames.Kids);
        run.Settle();

        Assert.Equal(["Ann", "Bob", "Cy"], Names(run));
        Assert.Equal(["Ann", "Bob", "Cy"], SavedNames(run));
        // Counts the objects in the list itself, since rows left from the first opening could
        // still be there without being in playerCellList.
        Assert.Equal(3, run.Find($"{Screen}/outerBG/AddPlayerScroll View/Content").Children.Count);
    }
}
