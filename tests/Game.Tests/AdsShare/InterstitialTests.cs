/*
 * Drives GoogleAddMob's full-screen adverts through loading, showing, closing and the cool-down
 * between two of them. ShowAds is the entry point: what it does depends on whether showads, the
 * cool-down flag, is set and whether the held interstitial has loaded. Showing one sets the flag
 * and a timer that clears it, and closing one starts the next load. Tests usually wait for a load,
 * call ShowAds, run a frame so handlers catch up, and then check the overlay, the log and the
 * number of running loads.
 */
using TruthOrDare.Engine.Platform.Ads;
using TruthOrDare.Game.AdsShare;

namespace TruthOrDare.Game.Tests.AdsShare;

public class InterstitialTests
{
    private const string Overlay = "TestInterstitial";
    /// <summary>
    /// Logged once per advert shown, so counting it tells how many appeared even after they are
    /// closed.
    /// </summary>
    private const string Opened = "Interstitial HandleAdOpened event received";


    [Fact]
    public void The_controller_publishes_itself_on_its_first_frame_and_asks_for_the_first_interstitial()
    {
        // 45 is passed in so that the check on Adswait_second proves the setting is read.
        using var run = WholeGame.Launched(("Ads:CooldownSeconds", "45"));

        Assert.Same(run.Runtime, run.Mob.App);
        Assert.Equal(45, run.Mob.Adswait_second);
        Assert.False(run.Mob.showads);
        Assert.Equal(1, run.LoadsOf<InterstitialAd>());
        run.UntilInterstitialLoaded();
        Assert.DoesNotContain("Interstitial HandleAdLoaded event received", run.Lines);
        // The handler runs at the start of the next frame, on the main thread.
        run.Host.Step();
        Assert.Contains("Interstitial HandleAdLoaded event received", run.Lines);
    }

    /// <summary>
    /// A loaded advert is shown outside the cool-down and kept during it. With none loaded, a new
    /// request is made in either case, so the flag does not hold back loading.
    /// </summary>
    [Theory]
    [InlineData(false, true, true, false)]
    [InlineData(false, false, false, true)]
    [InlineData(true, true, false, false)]
    [InlineData(true, false, false, true)]
    public void A_request_follows_the_cool_down_table(bool coolingDown, bool loaded, bool shows, bool requestsAnew)
    {
        using var run = WholeGame.Launched();
        if (loaded) run.UntilInterstitialLoaded();
        // The flag is set by hand, without its timer, so the IsInvoking check below can tell
        // whether this call started one.
        run.Mob.showads = coolingDown;
        var before = run.Mob.interstitial;

        run.Mob.ShowAds();
        run.Host.Step();

        Assert.Equal(shows, run.Shown(Overlay));
        // A different object in the field means a new request was made; showing or keeping an
        // advert leaves the same one there.
        Assert.Equal(requestsAnew, !ReferenceEquals(before, run.Mob.interstitial));
        // CloseAdsMinites is the delayed call that ends the cool-down, and it is pending just
        // where an advert was shown.
        Assert.Equal(shows, run.Mob.IsInvoking(nameof(GoogleAddMob.CloseAdsMinites)));
        Assert.Equal(coolingDown || shows, run.Mob.showads);
        // What is loaded and not shown stays loaded for a later call; a new request is the one load running.
        Assert.Equal(loaded && !shows, run.Mob.interstitial!.IsLoaded());
        Assert.Equal(requestsAnew ? 1 : 0, run.LoadsOf<InterstitialAd>());
    }

    [Fact]
    public void Two_requests_in_one_cool_down_show_one_advert_and_the_next_after_the_cool_down_shows_again()
    {
        using var run = WholeGame.Launched(("Ads:CooldownSeconds", "30"));
        run.UntilInterstitialLoaded();

        run.Mob.ShowAds();
        run.Host.Step();
        run.CloseAdvert(Overlay);
        // The second advert is ready well inside the 30 seconds, so the flag alone keeps the next
        // call from showing it.
        run.UntilInterstitialLoaded();
        run.Mob.ShowAds();
        run.Host.Step();
        Assert.False(run.Shown(Overlay));
        Assert.Equal(1, run.Count(Opened));

        // These 30 seconds start later than the cool-down did, so it is certainly over, and the
        // advert kept from before can be shown.
        run.Host.RunFor(30);
        Assert.False(run.Mob.showads);
        run.Mob.ShowAds();
        run.Host.Step();
        Assert.True(run.Shown(Overlay));
        Assert.Equal(2, run.Count(Opened));
    }

    [Fact]
    public void The_cool_down_ends_when_its_seconds_are_up_whatever_became_of_the_advert()
    {
        using var run = WholeGame.Launched(("Ads:CooldownSeconds", "10"));
        run.UntilInterstitialLoaded();
        run.Mob.ShowAds();

        // The advert is left open throughout. At 9.9 seconds the flag still holds, and at 10.1 it
        // is gone, so the timer counts from the showing and not from the close.
        run.Host.RunFor(9.9);
        Assert.True(run.Mob.showads);
        Assert.True(run.Shown(Overlay));
        run.Host.RunFor(0.2);
        Assert.False(run.Mob.showads);
    }

    [Fact]
    public void Closing_the_interstitial_asks_for_the_next_at_once_so_one_is_ready()
    {
        // A two-second load is long enough to be seen running right after the close, which spends
        // a single frame.
        using var run = WholeGame.Launched(("Ads:LoadSeconds", "2"));
        run.UntilInterstitialLoaded();
        run.Mob.ShowAds();
        run.Host.Step();
        var shown = run.Mob.interstitial;

        run.CloseAdvert(Overlay);

        Assert.Contains("Interstitial HandleAdClosed event received", run.Lines);
        Assert.NotSame(shown, run.Mob.interstitial);
        Assert.Equal(1, run.LoadsOf<InterstitialAd>());
        run.Host.RunFor(2.05);
        Assert.True(run.Mob.interstitial!.IsLoaded());
    }

    [Fact]
    public void The_back_key_closes_the_interstitial_and_does_not_reach_the_game()
    {
        using var run = WholeGame.Launched();
        run.UntilInterstitialLoaded();
        run.Mob.ShowAds();
        run.Host.Step();

        run.Host.PressBack();
        run.Host.Step();

        Assert.False(run.Shown(Overlay));
        // The press is used up by the overlay, so game code reading BackKeyDown finds nothing.
        Assert.False(run.Runtime.Input.BackKeyDown);
        Assert.Contains("Interstitial HandleAdClosed event received", run.Lines);
    }

    [Fact]
    public void With_a_cool_down_of_0_the_next_loaded_interstitial_shows_at_the_next_request()
    {
        using var run = WholeGame.Launched(("Ads:CooldownSeconds", "0"));
        run.UntilInterstitialLoaded();
        run.Mob.ShowAds();
        // Even a cool-down of 0 sets the flag for the rest of the current frame; the next frame
        // clears it. Two calls in the same frame therefore cannot both show an advert.
        Assert.True(run.Mob.showads);

        run.Host.Step();
        Assert.False(run.Mob.showads);
        run.CloseAdvert(Overlay);
        run.UntilInterstitialLoaded();
        run.Mob.ShowAds();
        run.Host.Step();

        Assert.True(run.Shown(Overlay));
        Assert.Equal(2, run.Count(Opened));
    }

    [Fact]
    public void A_request_in_the_cool_down_before_the_successor_has_loaded_replaces_the_load_under_way()
    {
        using var run = WholeGame.Launched();
        run.UntilInterstitialLoaded();
        run.Mob.ShowAds();
        run.Host.Step();
        run.CloseAdvert(Overlay);
        var successor = run.Mob.interstitial!;
        // The successor must still be loading here, or the call below would keep it instead of
        // replacing it.
        Assert.False(successor.IsLoaded());

        run.Mob.ShowAds();

        Assert.NotSame(successor, run.Mob.interstitial);
        // Destroying the old request stops its load, which keeps the count at one.
        Assert.True(successor.IsDestroyed);
        Assert.Equal(1, run.LoadsOf<InterstitialAd>());
        run.Host.RunFor(1.1);
        Assert.True(run.Mob.interstitial!.IsLoaded());
        // The first and the replacement: the replaced one never loaded.
        Assert.Equal(2, run.Count("Interstitial HandleAdLoaded event received"));
    }

    [Fact]
    public void A_failed_load_is_logged_with_the_networks_message_and_the_next_request_tries_again()
    {
        using var run = WholeGame.Launched(("Ads:FillRate", "0"));
        run.Host.RunFor(1.1);

        Assert.Contains("Interstitial HandleFailedToReceiveAd event received with message: " + AdNetwork.NoFillMessage, run.Lines);
        // A failed load is not retried by itself; no load runs until ShowAds is called again.
        Assert.Equal(0, run.LoadsOf<InterstitialAd>());
        run.Mob.ShowAds();
        Assert.Equal(1, run.LoadsOf<InterstitialAd>());
        Assert.False(run.Shown(Overlay));
    }

    [Fact]
    public void Hundreds_of_requests_in_one_frame_show_one_advert_and_leave_one_load()
    {
        using var run = WholeGame.Launched();
        run.UntilInterstitialLoaded();

        // The first call shows the advert and sets the flag, so the other 499 fall inside the
        // cool-down. Whatever they request, one load at most may be left.
        for (var i = 0; i < 500; i++) run.Mob.ShowAds();
        run.Host.Step();

        Assert.Single(run.Runtime.Scenes.TopLayer.Roots, r => r.Name == Overlay);
        Assert.True(run.LoadsOf<InterstitialAd>() <= 1);
        // Gives a load left by the burst time to finish, to show that it does not open by itself.
        run.Host.RunFor(2);
        Assert.Equal(1, run.Count(Opened));
    }

    [Fact]
    public void A_request_every_frame_for_a_minute_shows_one_advert_in_the_cool_down_with_at_most_one_load_at_a_time()
    {
        using var run = WholeGame.Launched(("Ads:CooldownSeconds", "60"));
        run.UntilInterstitialLoaded();

        // 3600 frames make a minute at 60 a second. The first call shows the advert, and the last
        // comes just before the 60-second cool-down would allow another.
        for (var frame = 0; frame < 60 * 60; frame++)
        {
            run.Mob.ShowAds();
            run.Host.Step();
            // Checked in each frame, since an extra load could finish unseen before the loop ends.
            Assert.True(run.LoadsOf<InterstitialAd>() <= 1, $"More than one load at frame {frame}.");
        }

        Assert.Equal(1, run.Count(Opened));
    }
}
