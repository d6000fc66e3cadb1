/*
 * Follows a player from the start button through the play mode screen and the age screen to the
 * roster. The chosen mode lives in three places that the tests compare: the stored keys Spin, Auto
 * and Random, the marks on the screen, and the mode in the game state. Each test starts a fresh
 * game at home; reloading the home scene stands for the next visit, which keeps the preferences
 * and the game state but starts the scene's own flags anew.
 */
using System.Numerics;
using TruthOrDare.Game.Scenes.Home;
using TruthOrDare.Game.Setup;
using TruthOrDare.Game.State;
using static TruthOrDare.Game.Scenes.Home.PlayModeNames;

namespace TruthOrDare.Game.Tests.Setup;

public sealed class PlayModeTests
{
    private const string Bg = "PlayModeCanvas/PlayingSelection/BG";
    private const string Selected = "Radioselect";
    private const string Unselected = "RadiounSelect";

    /// <summary>
    /// The mark of the next-turn part lies one level deeper, under its button, so that part alone
    /// gets an extra step in the path.
    /// </summary>
    private static string Mark(string part) => $"{Bg}/{part}/{(part == NextTurnPart ? AutoTurn + "/" : "")}{SelectImage}";

    /// <summary>
    /// Keeps the order Spin, Auto, Random, the same as Keys, so expected arrays can be read side by
    /// side.
    /// </summary>
    private static readonly string[] MarkParts = [SpinBottlePart, NextTurnPart, RandomPart];

    /// <summary>
    /// Of the options, AutoTurn alone sits inside a part; the others are directly under the
    /// background.
    /// </summary>
    private static string Button(string name) => name == AutoTurn ? $"{Bg}/{NextTurnPart}/{AutoTurn}" : $"{Bg}/{name}";

    private static string[] Keys(WholeGame run) => [run.Prefs.GetString("Spin"), run.Prefs.GetString("Auto"), run.Prefs.GetString("Random")];

    /// <summary>
    /// A missing picture becomes an empty text, which fails the comparison and still shows the
    /// other two marks.
    /// </summary>
    private static string[] Marks(WholeGame run) => [.. MarkParts.Select(p => run.PictureOf(Mark(p)) ?? "")];

    // Where the home button leads: the stored show-popup key and the visit's save-selection flag.
    [Theory]
    [InlineData("true", false, "PlayingSelection")]
    [InlineData("true", true, "AgeSelection")]
    [InlineData("false", false, "AgeSelection")]
    [InlineData("false", true, "AgeSelection")]
    [InlineData("yes", false, "PlayingSelection")]
    public void Start_game_opens_the_play_mode_screen_unless_it_is_skipped(string isPlayScreenShow, bool saveSelection, string opened)
    {
        // The stored value is text, and just "false" skips the screen: "yes" opens it as "true"
        // does.
        using var run = WholeGame.AtHome(prefs => prefs.SetString("isPlayScreenShow", isPlayScreenShow));
        // Set on the loaded home scene, because this flag belongs to the visit and is not read
        // from the preferences.
        run.Home.isSaveSelection = saveSelection;

        run.Tap("StartGame");

        Assert.Equal(opened, run.Record);
        Assert.True(run.InView(opened));
        var other = opened == "AgeSelection" ? "PlayingSelection" : "AgeSelection";
        Assert.False(run.InView(other));
        // The two screens open in different ways, the age screen by sliding to the origin and the
        // play mode screen by growing to full scale, so each needs its own check.
        if (opened == "AgeSelection") Assert.Equal(Vector3.Zero, run.Find("AgeSelection").LocalPosition);
        else Assert.Equal(Vector3.One, run.ScaleOf(Bg));
    }

    [Fact]
    public void On_the_first_run_spin_the_bottle_is_stored_and_shown_as_the_mode()
    {
        using var run = WholeGame.AtHome();

        Assert.Equal(["true", "false", "false"], Keys(run));
        Assert.Equal([Selected, Unselected, Unselected], Marks(run));
        Assert.Equal(GamePlaySelection.SPIN_BOTTLE, run.Game.gamePlaySelection);
    }

    // Stored keys Spin, Auto, Random; the marks and the mode on the first frame (a later "true" wins; none keeps the mode).
    [Theory]
    [InlineData("false", "true", "false", new[] { Unselected, Selected, Unselected }, GamePlaySelection.AUTO_TURN)]
    [InlineData("true", "false", "true", new[] { Selected, Unselected, Selected }, GamePlaySelection.RANDOM)]
    [InlineData("false", "false", "false", new[] { Unselected, Unselected, Unselected }, GamePlaySelection.RANDOM)]
    [InlineData("True", "", "nope", new[] { Unselected, Unselected, Unselected }, GamePlaySelection.RANDOM)]
    public void The_first_frame_shows_the_stored_options(string spin, string auto, string random, string[] marks, GamePlaySelection mode)
    {
        using var run = WholeGame.AtHome();
        // Differs from the first-run mode, so the cases with no "true" key can show that the mode
        // is kept and not reset.
        run.Game.gamePlaySelection = GamePlaySelection.RANDOM;
        run.Prefs.SetString("Spin", spin);
        run.Prefs.SetString("Auto", auto);
        run.Prefs.SetString("Random", random);

        // The keys take effect when the home scene loads, so they have to be written before this.
        // Only an exact "true" selects: "True", an empty text and "nope" all count as off.
        run.ReloadHome();

        Assert.Equal(marks, Marks(run));
        Assert.Equal(mode, run.Game.gamePlaySelection);
    }

    // Starting from the first run (spin selected): the option tapped, then the keys, the marks and the mode.
    [Theory]
    [InlineData(AutoTurn, new[] { "false", "true", "false" }, new[] { Unselected, Selected, Unselected }, GamePlaySelection.AUTO_TURN)]
    [InlineData(PlayModeNames.Random, new[] { "false", "false", "true" }, new[] { Unselected, Unselected, Selected }, GamePlaySelection.RANDOM)]
    [InlineData(SpinBottle, new[] { "false", "false", "false" }, new[] { Unselected, Unselected, Unselected }, GamePlaySelection.SPIN_BOTTLE)]
    public void An_option_selects_itself_alone_or_deselects_itself_when_already_selected(
        string option, string[] keys, string[] marks, GamePlaySelection mode)
    {
        using var run = WholeGame.AtHome();
        run.Tap("StartGame");

        // Spin is already selected at this point. Tapping it clears its key and its mark, yet the
        // game state keeps SPIN_BOTTLE, so marks and mode may disagree.
        run.Tap(Button(option));

        Assert.Equal(keys, Keys(run));
        Assert.Equal(marks, Marks(run));
        Assert.Equal(mode, run.Game.gamePlaySelection);
        Assert.Equal("PlayingSelection", run.Record);
    }

    [Fact]
    public void After_deselecting_every_option_the_next_visit_shows_none_selected()
    {
        using var run = WholeGame.AtHome();
        run.Tap("StartGame");
        run.Tap(Button(SpinBottle));

        // Three stored "false" values are a choice and not a first run, so the reload must not
        // select spin again.
        run.ReloadHome();

        Assert.Equal([Unselected, Unselected, Unselected], Marks(run));
        Assert.Equal(GamePlaySelection.SPIN_BOTTLE, run.Game.gamePlaySelection);
    }

    [Fact]
    public void Save_selection_skips_the_play_mode_screen_for_this_visit_only_and_ticks_the_settings_row()
    {
        using var run = WholeGame.AtHome();
        run.Tap("StartGame");
        run.Tap($"{Bg}/{SaveselectionPart}/{SaveSelection}");

        Assert.Equal("select", run.PictureOf($"{Bg}/{SaveselectionPart}/{SaveSelection}/{TickImage}"));
        // The settings screen shows the same choice, so its tick has to change without that screen
        // being opened.
        Assert.Equal("select", run.Runtime.Inst<SettingController>().playShowCheck.Picture);
        Assert.True(run.Home.isSaveSelection);
        // The tick changes the flag of this visit and leaves the stored key alone, which is why
        // the reload below brings the screen back.
        Assert.Equal("true", run.Prefs.GetString("isPlayScreenShow"));

        run.Tap($"{Bg}/{Close}");
        run.Tap("StartGame");
        Assert.Equal("AgeSelection", run.Record);
        Assert.False(run.InView("PlayingSelection"));

        run.ReloadHome();
        run.Tap("StartGame");
        Assert.Equal("PlayingSelection", run.Record);
    }

    [Fact]
    public void Play_slides_the_age_screen_in_over_the_closed_play_mode_screen_and_back_leaves_the_age_group()
    {
        using var run = WholeGame.AtHome();
        run.Tap("StartGame");

        run.Tap($"{Bg}/{PlayModeNames.Play}");
        // The play mode screen shrinks to nothing while the age screen arrives at the origin, so
        // the two do not stay open together.
        Assert.Equal(Vector3.Zero, run.ScaleOf("PlayingSelection"));
        Assert.Equal(Vector3.Zero, run.Find("AgeSelection").LocalPosition);

        run.Tap(AgeNames.Kids);
        Assert.Equal(GameAgeSelection.KIDS, run.Game.gameAgeSelection);
        Assert.Equal("AddPlayerScreen", run.Record);
        // Leaves the roster first, as it lies over the age screen and its back button.
        run.Tap("AddPlayerScreen/BackButton");
        run.Tap($"AgeSelection/{AgeNames.BackBtn}");

        Assert.Equal(GameAgeSelection.KIDS, run.Game.gameAgeSelection);
        // The age screen is back at its resting height, and going back did not undo the chosen
        // group.
        Assert.Equal(125, run.Find("AgeSelection").LocalPosition.Y);
    }

    [Theory]
    [InlineData(AgeNames.Kids, GameAgeSelection.KIDS)]
    [InlineData(AgeNames.Teen, GameAgeSelection.TEEN)]
    [InlineData(AgeNames.Adult, GameAgeSelection.ADULT)]
    public void Each_age_button_sets_its_age_group_and_opens_the_roster_over_the_age_screen(string button, GameAgeSelection group)
    {
        // Skips the play mode screen, so the start button leads straight to the ages.
        using var run = WholeGame.AtHome(prefs => prefs.SetString("isPlayScreenShow", "false"));
        // Starts from another group than the expected one, so a button that did nothing would
        // fail.
        run.Game.gameAgeSelection = group == GameAgeSelection.KIDS ? GameAgeSelection.ADULT : GameAgeSelection.KIDS;
        run.Tap("StartGame");

        run.Tap(button);

        Assert.Equal(group, run.Game.gameAgeSelection);
        Assert.Equal(Vector3.Zero, run.Find("AddPlayerScreen").LocalPosition);
        // Both screens stand at the origin: the roster covers the age screen, which does not slide
        // away.
        Assert.Equal(Vector3.Zero, run.Find("AgeSelection").LocalPosition);
    }
}
