/*
 * Drives the home scene with the back key and the screens' own close buttons, and checks which
 * screen is recorded as open afterwards. Record names the open screen, or is null when nothing is
 * open, and InView tells whether a screen can be seen; the tests compare both, because a screen
 * could leave the view while its record stays behind. With no screen recorded, the back key brings
 * up the exit confirmation. The later tests press back during a slide or several times in quick
 * succession, where opening and closing overlap.
 */
using System.Numerics;
using static TruthOrDare.Game.Scenes.Home.AgeNames;
using static TruthOrDare.Game.Scenes.Home.HomeNames;

namespace TruthOrDare.Game.Tests.Setup;

public sealed class BackKeyTests : IDisposable
{
    private const string PlayMode = "PlayingSelection";
    private const string Age = "AgeSelection";
    private const string Roster = "AddPlayerScreen";
    private const string Settings = "SettingScreen";
    private const string Truths = "AddTruthScreen";
    private const string Dares = "AddDareScreen";
    private const string PlayButton = "PlayModeCanvas/PlayingSelection/BG/Play";

    private readonly WholeGame _run = WholeGame.AtHome();

    public void Dispose() => _run.Dispose();

    private void TapAll(string[] buttons)
    {
        foreach (var button in buttons) _run.Tap(button);
    }

    /// <summary>
    /// The confirmation is shown and hidden by its scale, one or zero, so its position says nothing
    /// about it.
    /// </summary>
    private bool ExitShown => _run.ScaleOf(ExitScreen) == Vector3.One;

    [Fact]
    public void With_nothing_open_the_back_key_offers_the_exit_confirmation_which_stays_until_stay_is_tapped()
    {
        _run.PressBack();
        Assert.True(ExitShown);
        Assert.Null(_run.Record);

        // A second press must neither close the confirmation nor quit; only its two buttons answer
        // it.
        _run.PressBack();
        Assert.True(ExitShown);

        _run.Tap(ExitNo);
        Assert.Equal(Vector3.Zero, _run.ScaleOf(ExitScreen));
        Assert.False(_run.Runtime.QuitRequested);
    }

    [Fact]
    public void Quit_in_the_exit_confirmation_ends_the_game()
    {
        _run.PressBack();
        _run.Tap(ExitYes);
        Assert.True(_run.Runtime.QuitRequested);
    }

    // The buttons that open the screen, then the record after each back-key press until nothing is open.
    public static TheoryData<string, string[], string, string?[]> Paths => new()
    {
        { "play mode", [StartGame], PlayMode, [null] },
        { "age after play", [StartGame, PlayButton], Age, [null] },
        { "roster", [StartGame, PlayButton, Kids], Roster, [Age, null] },
        { "settings", [Setting], Settings, [null] },
        { "own truths", [AddTruth], Truths, [null] },
        { "own dares", [AddDares], Dares, [null] },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void The_back_key_closes_the_recorded_screen_then_the_one_beneath_then_offers_the_exit(
        string path, string[] buttons, string opened, string?[] recordsAfterBack)
    {
        TapAll(buttons);
        Assert.Equal(opened, _run.Record);
        Assert.True(_run.InView(opened), $"{path}: {opened} should be in view");

        var open = opened;
        // For the roster the first press hides it and records AgeSelection, which becomes the
        // screen to watch; the second hides that and records null. Only the press after the loop
        // may bring up the confirmation.
        foreach (var expected in recordsAfterBack)
        {
            _run.PressBack();
            Assert.False(_run.InView(open), $"{path}: {open} should be out of view");
            Assert.Equal(expected, _run.Record);
            Assert.False(ExitShown);
            if (expected is not null) open = expected;
        }

        _run.PressBack();
        Assert.True(ExitShown);
    }

    // The buttons that open a screen, its own close button, and the record afterwards.
    public static TheoryData<string[], string, string?> CloseButtons => new()
    {
        { [StartGame], "PlayModeCanvas/PlayingSelection/BG/Close", null },
        { [StartGame, PlayButton], $"{Age}/{BackBtn}", null },
        { [StartGame, PlayButton, Kids], $"{Roster}/BackButton", Age },
        { [Setting], $"{Settings}/BackButton", null },
        { [AddTruth], $"{Truths}/BackButton", null },
        { [AddDares], $"{Dares}/BackButton", null },
    };

    [Theory]
    [MemberData(nameof(CloseButtons))]
    public void Each_close_button_returns_the_record_to_the_screen_beneath(string[] buttons, string close, string? recordAfter)
    {
        TapAll(buttons);
        // Taken from the record, since the rows name the buttons and not the screen they open;
        // each row does open one, so it is not null here.
        var opened = _run.Record!;

        _run.Tap(close);

        Assert.False(_run.InView(opened));
        Assert.Equal(recordAfter, _run.Record);
    }

    /// <summary>
    /// The resting places differ by screen: play mode and the confirmation shrink to zero, age
    /// selection waits above at 125, settings below at -125, and the three list screens to the side
    /// at -110. A slide that ends anywhere else would start wrongly at the next opening.
    /// </summary>
    [Fact]
    public void The_closed_screens_rest_at_their_places_out_of_view()
    {
        Assert.Equal(Vector3.Zero, _run.ScaleOf(PlayMode));
        Assert.Equal(Vector3.Zero, _run.ScaleOf(ExitScreen));
        Assert.Equal(125, _run.PlaceOf(Age).Y);
        Assert.Equal(-125, _run.PlaceOf(Settings).Y);
        Assert.All([Roster, Truths, Dares], s => Assert.Equal(-110, _run.PlaceOf(s).X));
        Assert.All([PlayMode, Age, Roster, Settings, Truths, Dares, ExitScreen], s => Assert.False(_run.InView(s), s));
    }

    [Fact]
    public void Back_during_the_opening_slide_leaves_the_screen_closed_once_the_slide_would_have_settled()
    {
        // Back in the very next frame: the closing slide ends before the opening task would fit the screen to the view.
        _run.Host.Tap(Setting);
        _run.PressBack();

        Assert.Equal(-125, _run.PlaceOf(Settings).Y);
        Assert.Null(_run.Record);

        _run.Tap(StartGame);
        // The same check for a screen that rests on the other side. Host.Tap is used for the
        // opening tap so that the back press comes while the slide is still running.
        _run.Host.Tap(PlayButton);
        _run.PressBack();

        Assert.Equal(125, _run.PlaceOf(Age).Y);
        Assert.Null(_run.Record);
    }

    [Fact]
    public void Rapid_back_presses_close_one_screen_a_frame_and_end_at_the_exit_confirmation()
    {
        TapAll([StartGame, PlayButton, Kids]);

        // The first press closes the roster, the second age selection, the third brings up the
        // confirmation and the fourth leaves it there. Settling only after the loop keeps the
        // presses close together.
        for (var i = 0; i < 4; i++) _run.Host.PressBack();
        _run.Settle();

        Assert.All([Roster, Age], s => Assert.False(_run.InView(s), s));
        Assert.Null(_run.Record);
        Assert.True(ExitShown);

        // Opening play mode again shows that the rapid presses left no stale record or half-closed
        // screen to block the next one.
        _run.Tap(ExitNo);
        _run.Tap(StartGame);
        Assert.Equal(PlayMode, _run.Record);
    }
}
