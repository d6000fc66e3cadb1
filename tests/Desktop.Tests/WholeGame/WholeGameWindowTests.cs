using TruthOrDare.Game.State;

namespace TruthOrDare.Desktop.Tests.WholeGame;

/// <summary>Whole games through the real window, played as a player plays them, on a display of their own.</summary>
public sealed class WholeGameWindowTests
{
    [Fact]
    public void A_game_in_turns_then_a_bottle_game_played_through_the_window()
    {
        using var game = new GameProcess("turns-then-bottle", "--Ads:FillRate=0");
        GameRoad.SplashToHome(game);
        GameRoad.StartAGame(game);
        GameRoad.TurnsGame(game);
        GameRoad.BottleGame(game);
        AssertNoErrorLogged(game);
    }

    [Fact]
    public void A_game_in_turns_played_with_the_keyboard_alone()
    {
        using var game = GameProcess.ByKeys("turns-by-keys", "--Ads:FillRate=0");
        GameRoad.SplashToHome(game);
        GameRoad.StartAGame(game);
        GameRoad.TurnsGame(game);
        AssertNoErrorLogged(game);
    }

    /// <summary>No error-level line but the notes the game logs at that level on purpose (its own questions ran out, the lists came).</summary>
    internal static void AssertNoErrorLogged(GameProcess game)
    {
        string[] expected = ["error: " + GameManager.OwnPoolEmptyLine, "error: " + GameManager.ListsFetchedLine];
        var errors = game.Output.Where(line => (line.StartsWith("error:", StringComparison.Ordinal) || line.StartsWith("critical:", StringComparison.Ordinal))
            && !expected.Contains(line)).ToList();
        game.Check(errors.Count == 0, "The game logged errors: " + string.Join(" | ", errors));
    }
}

/// <summary>The same game with every advert filled: the start button's interstitial covers the game until its close button.</summary>
public sealed class AdvertGameWindowTests
{
    [Fact]
    public void An_interstitial_covers_the_game_its_close_button_sends_it_away_and_the_game_plays_on()
    {
        // A long cool-down: one interstitial, at the start button, and none in the middle of the road.
        using var game = new GameProcess("interstitial", "--Ads:FillRate=1", "--Ads:CooldownSeconds=600");
        GameRoad.SplashToHome(game);
        GameRoad.StartAGame(game);
        game.WaitFor("TopLayer/TestInterstitial/CloseAd", "the interstitial the start button asks for");
        var shown = game.Screen().Objects;
        game.Check(shown.All(o => o.Path.StartsWith("TopLayer/TestInterstitial", StringComparison.Ordinal)),
            "Nothing of the game should show beside the interstitial.");
        game.Screenshot("interstitial");
        game.Tap("TopLayer/TestInterstitial/CloseAd", "the interstitial's close button");
        game.WaitGone("TopLayer/TestInterstitial", "the interstitial");
        GameRoad.TurnsGame(game);
        WholeGameWindowTests.AssertNoErrorLogged(game);
    }
}
