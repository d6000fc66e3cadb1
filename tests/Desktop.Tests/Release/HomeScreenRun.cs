using TruthOrDare.Desktop.Tests.WholeGame;

namespace TruthOrDare.Desktop.Tests.Release;

/// <summary>What a released program left behind when asked to show its first screen and stop: its ui dump and screenshot.</summary>
public static class HomeScreenRun
{
    /// <summary>The arguments that make the game take its screenshot on the home screen, write its ui dump and exit, offline.</summary>
    public static string[] Arguments(string shot, string dump) =>
        ["--screenshot", shot, "--after", "5", "--ui-dump", dump, "--QuestionServer:ProbeAddress=http://127.0.0.1:9/"];

    /// <summary>The dump says the home screen is up, and the screenshot shows its gold start button where the dump puts it.</summary>
    public static void AssertShowsHome(string shot, string dump)
    {
        var screen = UiSnapshot.TryRead(dump);
        Assert.NotNull(screen);
        Assert.Contains("HomeScreen", screen.Scenes);
        Assert.Equal("Start Game", screen.Find("HomeScreen/HomeCanvas/StartGame/Label")?.Text);
        // Left of the label, where the button shows only its gold.
        var button = screen.Find("HomeScreen/HomeCanvas/StartGame")!;
        var gold = Shot.Load(shot)[(int)(button.X + button.Width * 0.1f), (int)button.MiddleY];
        Assert.True(gold.R > 200 && gold.G is > 110 and < 200 && gold.B < 60, $"the start button is ({gold.R}, {gold.G}, {gold.B}) there, not gold");
    }
}
