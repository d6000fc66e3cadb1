/*
 * Follows the banner advert from request to load, display, tap and destruction inside the whole
 * game. Tests launch the game, move to a scene, call RequestBanner and run the clock past the load
 * time, then check the "TestBanner" overlay, the logged handler lines and the BannerView the
 * controller holds. The load takes about a second, so 1.1 seconds sees it finished and 0.5 catches
 * it under way. A small component stands in for the home screen's habit of destroying the banner.
 */
using Microsoft.Extensions.Logging;
using TruthOrDare.Engine.Platform.Ads;
using TruthOrDare.Game.AdsShare;
using TruthOrDare.Game.Scenes;

namespace TruthOrDare.Game.Tests.AdsShare;

public class BannerTests
{
    private const string Overlay = "TestBanner";


    [Theory]
    [InlineData(SceneNames.Game, true)]
    [InlineData(SceneNames.Home, false)]
    [InlineData(SceneNames.Splash, false)]
    public void A_banner_loads_and_shows_only_while_the_game_scene_is_shown(string scene, bool shows)
    {
        using var run = WholeGame.Launched();
        // A launched game is already at the splash scene, so that row loads nothing.
        if (scene != SceneNames.Splash) run.Load(scene);

        run.Banner.RequestBanner();
        run.Host.RunFor(1.1);

        Assert.Equal(shows, run.Shown(Overlay));
        Assert.Equal(shows, run.Lines.Contains("HandleAdLoaded event received"));
        Assert.NotNull(run.Banner.bannerView);
        // Outside the game scene the request still leaves a BannerView behind, but a destroyed one
        // whose load has been stopped, so nothing can appear later.
        Assert.Equal(!shows, run.Banner.bannerView!.IsDestroyed);
        Assert.Equal(0, run.LoadsOf<BannerView>());
    }

    [Fact]
    public void The_banner_is_350_by_45_at_the_bottom_of_the_view_for_the_banner_unit()
    {
        using var run = WholeGame.Launched(("Ads:BannerUnitId", "my-banner"));
        run.Load(SceneNames.Game);

        run.Banner.RequestBanner();

        // Size, position and unit id are fixed by the request itself, so no frame is needed before
        // reading them.
        Assert.Equal(new AdSize(350, 45), run.Banner.bannerView!.Size);
        Assert.Equal(AdPosition.Bottom, run.Banner.bannerView.Position);
        Assert.Equal("my-banner", run.Banner.bannerView.AdUnitId);
    }

    [Fact]
    public void A_new_request_destroys_the_held_banner_and_only_the_new_one_shows()
    {
        using var run = WholeGame.Launched();
        run.Load(SceneNames.Game);
        run.Banner.RequestBanner();
        run.Host.RunFor(1.1);
        var first = run.Banner.bannerView!;

        run.Banner.RequestBanner();
        run.Host.RunFor(1.1);

        Assert.True(first.IsDestroyed);
        // Two requests give one destroy line, because the first had no banner to replace.
        Assert.Equal(1, run.Count("Ad destroy:::"));
        Assert.Single(run.Runtime.Scenes.TopLayer.Roots, r => r.Name == Overlay);
        Assert.True(run.Banner.bannerView!.IsShown);
    }

    /// <summary>
    /// With 1.1 seconds in the game the banner has loaded and is taken down. With 0.5 the load is
    /// still running when Destroy comes, so the loaded line must never appear.
    /// </summary>
    [Theory]
    [InlineData(1.1)]
    [InlineData(0.5)]
    public void Destroyed_by_the_home_screens_first_frame_the_banner_is_gone_and_a_late_load_shows_nothing(double inGame)
    {
        using var run = WholeGame.Launched();
        run.Load(SceneNames.Game);
        run.Banner.RequestBanner();
        run.Host.RunFor(inGame);

        // What the home screen does on its first frame.
        run.Runtime.Scenes.Register("HomeWithBanner", scene => scene.CreateObject("Home").AddComponent<DestroysBanner>());
        run.Load("HomeWithBanner");
        // Two more seconds carry the interrupted load past the time it would have finished, which
        // would expose a late banner.
        run.Host.RunFor(2);

        Assert.False(run.Shown(Overlay));
        Assert.True(run.Banner.bannerView!.IsDestroyed);
        Assert.Equal(inGame >= 1, run.Lines.Contains("HandleAdLoaded event received"));
        Assert.Empty(run.Logged(LogLevel.Error));
    }

    [Fact]
    public void A_banner_that_fails_to_load_logs_the_message_and_is_not_asked_for_again()
    {
        // A fill rate of 0 makes the load fail, and the failure is seen through the log.
        using var run = WholeGame.Launched(("Ads:FillRate", "0"));
        run.Load(SceneNames.Game);

        run.Banner.RequestBanner();
        // (The playing screen asks for its own banner 5 s after it starts.)
        run.Host.RunFor(4);

        Assert.Equal(1, run.Count("HandleFailedToReceiveAd event received with message: " + AdNetwork.NoFillMessage));
        Assert.False(run.Shown(Overlay));
        Assert.Equal(0, run.LoadsOf<BannerView>());
    }

    [Fact]
    public void Tapping_the_banner_reports_opened_left_and_closed_in_that_order()
    {
        using var run = WholeGame.Launched();
        run.Load(SceneNames.Game);
        run.Banner.RequestBanner();
        run.Host.RunFor(1.1);

        run.Host.Tap("TestBanner/Message");
        run.Host.Step();

        // The loaded line is filtered out because it precedes the tap; the comparison of the rest
        // depends on order.
        Assert.Equal(
            ["HandleAdOpened event received", "HandleAdLeftApplication event received", "HandleAdClosed event received"],
            run.Lines.Where(l => l.StartsWith("HandleAd") && l != "HandleAdLoaded event received"));
    }

    private sealed class DestroysBanner : TruthOrDare.Engine.Core.Component
    {
        protected override void Start()
        {
            // Destroy leaves the controller's reference in place, so the test can still ask it for
            // IsDestroyed. The null check covers a scene entered before any request.
            App.Inst<BannerAds>().bannerView?.Destroy();
        }
    }
}
