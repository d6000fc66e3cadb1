/*
 * Starts two games in one process, makes a choice in the first and checks that the second keeps
 * its screen, record, mode and sound log. State shared across the process, such as a static
 * controller, would show up as a change in the wrong game.
 */
using TruthOrDare.Game.State;

namespace TruthOrDare.Game.Tests.Setup;

/// <summary>Two whole games in one process, as parallel tests start them: each one's screens reach only its own controllers.</summary>
public sealed class SideBySideRunTests
{
    [Theory]
    [InlineData("BG/Random", GamePlaySelection.RANDOM)]
    [InlineData("BG/NextTurn/AutoTurn", GamePlaySelection.AUTO_TURN)]
    public void A_choice_made_in_the_earlier_run_lands_in_its_own_game_state_and_sounds_on_its_own_device(string button, GamePlaySelection mode)
    {
        using var earlier = WholeGame.AtHome();
        // Started second, so a static overwritten at start-up would point to this game when the
        // earlier one is tapped.
        using var later = WholeGame.AtHome();
        // Start-up may already have logged sounds, so the later game is held to this count, not to
        // zero.
        var laterSounds = later.Audio.Calls.Count;

        earlier.Tap("StartGame");
        earlier.Tap($"PlayModeCanvas/PlayingSelection/{button}");

        Assert.True(earlier.InView("PlayingSelection"));
        Assert.False(later.InView("PlayingSelection"));
        Assert.Equal("PlayingSelection", earlier.Record);
        Assert.Equal(mode, earlier.Game.gamePlaySelection);
        Assert.Contains(earlier.Audio.Calls, c => c.StartsWith("play "));
        Assert.Null(later.Record);
        Assert.Equal(GamePlaySelection.SPIN_BOTTLE, later.Game.gamePlaySelection);
        Assert.Equal(laterSounds, later.Audio.Calls.Count);
    }
}
