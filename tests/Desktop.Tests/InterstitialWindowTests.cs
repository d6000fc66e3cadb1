/*
 * Shows a test interstitial over a scene that is one big coloured button, then closes it. The
 * share of the window in the button's colour tells whether the scene is visible, and the click
 * counter tells whether it still gets input. The same point is clicked while the advert is up and
 * after it closes, so only the advert can account for the difference.
 */
using System.Numerics;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Platform.Ads;
using TruthOrDare.Engine.Widgets;

namespace TruthOrDare.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class InterstitialWindowTests
{
    private static readonly Rgba Game = new(230, 40, 160);
    private int _clicks;

    [Fact]
    public void An_interstitial_covers_the_scene_takes_its_clicks_and_its_close_button_closes_it()
    {
        using var window = new TestWindow(_ => { }, Build);
        var ad = window.Runtime.Ads.CreateInterstitial("test-interstitial");
        ad.LoadAd(AdRequest.CreateDefault());
        // Loading finishes over later frames, so the window has to keep running until the advert
        // is ready to show.
        Assert.True(window.RunUntil(ad.IsLoaded, TimeSpan.FromSeconds(10)), "The interstitial did not load.");
        var before = GameShare(window.Screenshot());

        ad.Show();
        window.Frames(3);
        var covered = GameShare(window.Screenshot());
        Click(window, new Vector2(0.5f, 0.9f));

        Assert.True(before > 0.95, $"The scene should fill the view before the advert ({before:P0}).");
        Assert.True(covered < 0.01, $"The advert should hide the scene ({covered:P1} still shows).");
        // The click fell where the button lies, so a count of 0 means the advert took it.
        Assert.Equal(0, _clicks);

        window.ClickMiddleOf(window.Runtime.Scenes.TopLayer.Find("CloseAd")!);
        Assert.Null(window.Runtime.Scenes.TopLayer.Find("TestInterstitial"));
        Assert.True(GameShare(window.Screenshot()) > 0.95, "The scene should show again once the advert is closed.");

        Click(window, new Vector2(0.5f, 0.9f));
        Assert.Equal(1, _clicks);
    }

    /// <summary>Clicks at a point of the view given as fractions of its width and height from the top left.</summary>
    private static void Click(TestWindow window, Vector2 at)
    {
        var screen = window.Runtime.Screen;
        // The view may not start at the window's corner, so its offset is added: 0.5 across a view
        // 800 wide that starts at 100 is 500.
        window.Click(screen.ViewX + at.X * screen.ViewWidth, screen.ViewY + at.Y * screen.ViewHeight);
    }

    /// <summary>How much of the window shows the scene's own colour.</summary>
    private static double GameShare(Shot shot)
    {
        var all = shot.Region(0, 0, shot.Width, shot.Height).ToList();
        // A difference below 8 per channel still counts as the scene's colour, which allows for
        // small changes in drawing.
        return (double)all.Count(c => Math.Abs(c.R - Game.R) < 8 && Math.Abs(c.G - Game.G) < 8 && Math.Abs(c.B - Game.B) < 8) / all.Count;
    }

    private void Build(Scene scene)
    {
        // The button fills the canvas, so any click that gets past the advert is counted.
        WindowScene.Fill(scene.CreateCanvas("Canvas"), "Game", Game).AddComponent<Button>().Clicked += () => _clicks++;
    }
}
