/*
 * Runs the engine's ad network in a headless host and checks what adverts put on screen and which
 * events they raise. A test calls Start first, because the host is null until then, and after that
 * it creates adverts, loads them and moves frames on until the load lands. Record hooks an
 * advert's events to a shared queue that keeps their order and the thread they came on. Shown
 * looks for an overlay in the top layer by name, while a button filling the game's canvas counts
 * the taps that overlays let through.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using TruthOrDare.Engine.Configuration;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Hosts;
using TruthOrDare.Engine.Platform.Ads;
using TruthOrDare.Engine.Widgets;

namespace TruthOrDare.Engine.Tests.Platform;

public class AdNetworkTests
{
    /// <summary>
    /// Handlers run off the main thread while the test reads the list from its own, so the queue
    /// has to bear use from both at once.
    /// </summary>
    private readonly ConcurrentQueue<(string Event, int Thread)> _events = new();
    /// <summary>
    /// Taken when the test class is constructed, to be compared with the thread noted beside each
    /// event.
    /// </summary>
    private readonly int _mainThread = Environment.CurrentManagedThreadId;
    private int _clicksBeneath;
    private HeadlessHost _host = null!;

    private AdNetwork Ads => _host.Runtime.Ads;

    /// <summary>
    /// Builds the host from "Ads:..." pairs; a key given twice throws in ToDictionary. The fixed
    /// seed keeps random draws, such as which loads fill, the same from run to run.
    /// </summary>
    private void Start(params (string Key, string Value)[] settings)
    {
        _host = new HeadlessHost(new RuntimeOptions
        {
            RandomSeed = 11,
            Settings = new AppSettings(settings.ToDictionary(s => s.Key, s => (string?)s.Value)),
        });
        _host.LoadScene("Game", scene =>
        {
            var beneath = scene.CreateCanvas("Canvas").AddChild("Beneath");
            // Covers the whole 720 by 1280 view, so a tap that no overlay takes lands on this
            // button and raises _clicksBeneath.
            beneath.Rect.SetFixed(720, 1280);
            beneath.AddComponent<Image>();
            beneath.AddComponent<Button>().Clicked += () => _clicksBeneath++;
        });
    }

    /// <summary>
    /// Call it before LoadAd, or an early event is missed. Handlers add up, so recording the same
    /// advert twice would note each event twice.
    /// </summary>
    private void Record(Advert ad)
    {
        ad.OnAdLoaded += (_, _) => Note("loaded");
        ad.OnAdFailedToLoad += (_, e) => Note("failed: " + e.Message);
        ad.OnAdOpening += (_, _) => Note("opening");
        ad.OnAdClosed += (_, _) => Note("closed");
        ad.OnAdLeavingApplication += (_, _) => Note("left");
        // Only the rewarded video has the started and rewarded events; other adverts stop here.
        if (ad is not RewardedVideoAd video) return;
        video.OnAdStarted += (_, _) => Note("started");
        video.OnAdRewarded += (_, e) => Note($"rewarded {e.Amount} {e.Type}");
    }

    private void Note(string e) => _events.Enqueue((e, Environment.CurrentManagedThreadId));

    private string[] Events => [.. _events.Select(e => e.Event)];

    private bool Shown(string name) => _host.Runtime.Scenes.TopLayer.Find(name) is not null;

    /// <summary>
    /// Leaves the interstitial on screen with "loaded" and "opening" already noted. The wait is
    /// capped at 120 frames, two seconds at 60 frames a second, so a load that never lands fails
    /// the test instead of hanging it.
    /// </summary>
    private InterstitialAd ShownInterstitial()
    {
        var ad = Ads.CreateInterstitial("interstitial-unit");
        Record(ad);
        ad.LoadAd(AdRequest.CreateDefault());
        Assert.True(_host.RunUntil(ad.IsLoaded, maxFrames: 120));
        ad.Show();
        // Gives the overlay a frame before the caller looks for it or taps on it.
        _host.Step();
        return ad;
    }

    /// <summary>
    /// Stops short of showing the video, so a caller's event list already begins with "loaded". The
    /// rewarded video is one object held by the network, and its unit id is given with the load
    /// instead of at creation.
    /// </summary>
    private RewardedVideoAd LoadedVideo()
    {
        var video = Ads.RewardedVideo;
        Record(video);
        video.LoadAd(AdRequest.CreateDefault(), "rewarded-unit");
        Assert.True(_host.RunUntil(video.IsLoaded, maxFrames: 120));
        return video;
    }

    [Theory]
    [InlineData(0.5)]
    [InlineData(1.0)]
    [InlineData(2.5)]
    public void A_load_lands_once_its_seconds_of_game_time_have_passed(double seconds)
    {
        // The invariant culture writes 0.5 with a point; a machine set to a comma culture would
        // otherwise pass on "0,5".
        Start(("Ads:LoadSeconds", seconds.ToString(CultureInfo.InvariantCulture)));
        var ad = Ads.CreateInterstitial("interstitial-unit");
        var requested = _host.Runtime.Time.TimeSinceStart;

        ad.LoadAd(AdRequest.CreateDefault());

        // Allows the expected frames and ten spare: 0.5 seconds gives 40 frames and 2.5 gives 160.
        Assert.True(_host.RunUntil(ad.IsLoaded, maxFrames: (int)(seconds * 60) + 10));
        var waited = _host.Runtime.Time.TimeSinceStart - requested;
        // A load can only land on a frame, so it may be late by up to one frame of 1/60 second but
        // not early. The 1e-6 allows for rounding in the summed clock.
        Assert.InRange(waited, seconds - 1e-6, seconds + 1.0 / 60 + 1e-6);
    }

    [Theory]
    [InlineData("0", 0, 0)]
    [InlineData("1", 40, 40)]
    [InlineData("0.5", 10, 30)]
    public void Loads_fill_at_the_fill_rate_and_the_others_fail_with_a_readable_message(string rate, int fewest, int most)
    {
        Start(("Ads:FillRate", rate), ("Ads:LoadSeconds", "0"));
        var ads = Enumerable.Range(0, 40).Select(i => Ads.CreateInterstitial("unit-" + i)).ToList();
        foreach (var ad in ads)
        {
            Record(ad);
            ad.LoadAd(AdRequest.CreateDefault());
        }
        // Even loads of zero seconds land through the frame loop, so they get two frames before
        // they are counted.
        _host.Step(2);

        var filled = ads.Count(a => a.IsLoaded());
        // At a rate of 0.5, about 20 of the 40 loads should fill, and 10 to 30 leaves room for
        // chance. Rates 0 and 1 leave no room: none or all.
        Assert.InRange(filled, fewest, most);
        var failures = Events.Where(e => e.StartsWith("failed: ")).ToList();
        // Filled and failed must add up to 40, so no load may vanish without an answer or be
        // answered twice.
        Assert.Equal(40 - filled, failures.Count);
        Assert.All(failures, f => Assert.Contains("fill", f));
        Assert.Empty(Ads.Loading);
    }

    [Theory]
    [InlineData(6.0, new[] { "loaded", "opening", "started", "rewarded 1 Reward", "closed" })]
    [InlineData(2.0, new[] { "loaded", "opening", "started", "closed" })]
    public void A_video_rewards_only_when_watched_to_its_end_and_every_event_comes_in_order_off_the_main_thread(
        double watched, string[] expected)
    {
        Start(("Ads:VideoSeconds", "5"));
        var video = LoadedVideo();

        video.Show();
        // With a five second video, six seconds pass its end and earn the reward, while two
        // seconds do not. The close button is tapped in both cases, so "closed" comes last either
        // way.
        _host.RunFor(watched);
        _host.Tap("TestRewardedVideo/CloseAd");
        _host.Step();

        Assert.Equal(expected, Events);
        Assert.All(_events, e => Assert.NotEqual(_mainThread, e.Thread));
        Assert.False(Shown("TestRewardedVideo"));
        // Showing uses the video up, whether or not it was watched to the end.
        Assert.False(video.IsLoaded());
    }

    [Theory]
    [InlineData(0.0, 0.0f, "Reward in 5 s")]
    [InlineData(2.0, 0.4f, "Reward in 3 s")]
    [InlineData(4.5, 0.9f, "Reward in 1 s")]
    [InlineData(5.0, 1.0f, "Reward earned. Close the video to go back.")]
    public void The_video_fills_its_bar_and_counts_down_on_the_games_clock(double after, float filled, string status)
    {
        // Five seconds make the sums plain: after 2 seconds the bar is at 2 / 5 = 0.4 with 3
        // seconds left. The countdown rounds up, so at 4.5 seconds the half second left still
        // reads 1.
        Start(("Ads:VideoSeconds", "5"));
        LoadedVideo().Show();
        _host.Step();

        _host.RunFor(after);

        var bar = _host.Find("TestRewardedVideo/Progress/Bar").GetComponent<Image>()!;
        // The extra frame stepped above moves the bar by only 1/300, well within the 0.01 allowed.
        Assert.Equal(filled, bar.FillAmount, 0.01f);
        Assert.Equal(status, _host.Find("TestRewardedVideo/Status").GetComponent<TextLabel>()!.Text);
    }

    [Fact]
    public void An_interstitial_covers_the_game_takes_its_taps_and_the_back_key_closes_it()
    {
        Start();
        var ad = ShownInterstitial();

        // The same point is tapped again at the end of the test, where it does reach the button,
        // so the zero here shows that the advert took the tap.
        _host.TapAt(new Vector2(360, 900));
        Assert.True(Shown("TestInterstitial"));
        Assert.Equal(0, _clicksBeneath);

        _host.PressBack();
        _host.Step();
        Assert.False(Shown("TestInterstitial"));
        // The press that closed the advert must not be left for the game, which could take it as
        // its own back key.
        Assert.False(_host.Runtime.Input.BackKeyDown);
        Assert.Equal(["loaded", "opening", "closed"], Events);

        // Shown once, it is used up.
        ad.Show();
        _host.Step();
        Assert.False(Shown("TestInterstitial"));
        _host.TapAt(new Vector2(360, 900));
        Assert.Equal(1, _clicksBeneath);
    }

    [Fact]
    public void The_learn_more_button_reports_leaving_the_app_and_the_advert_stays()
    {
        Start();
        ShownInterstitial();

        _host.Tap("TestInterstitial/LearnMore");
        _host.Step();

        Assert.Equal(["loaded", "opening", "left"], Events);
        Assert.True(Shown("TestInterstitial"));
    }

    [Fact]
    public void A_loaded_banner_shows_at_the_bottom_at_twice_its_size_in_canvas_units()
    {
        Start();
        var banner = Ads.CreateBanner("banner-unit", new AdSize(350, 45), AdPosition.Bottom);
        banner.LoadAd(AdRequest.CreateDefault());
        Assert.True(_host.RunUntil(() => banner.IsShown, maxFrames: 120));

        // The headless window is the view itself, one pixel a canvas unit.
        var (x, y, width, height) = _host.Runtime.Screen.ScreenRect(_host.Find("TestBanner"));
        // An advert of 350 by 45 becomes 700 by 90. Centred in a view 720 wide it starts at (720 -
        // 700) / 2 = 10, and its lower edge stays 8 units above the bottom.
        Assert.Equal(700, width, 0.5f);
        Assert.Equal(90, height, 0.5f);
        Assert.Equal(10, x, 0.5f);
        Assert.Equal(1280 - 8, y + height, 0.5f);
    }

    [Fact]
    public void A_tap_on_the_banner_opens_leaves_and_comes_back_and_its_close_button_hides_it_quietly()
    {
        Start();
        var banner = Ads.CreateBanner("banner-unit", new AdSize(350, 45), AdPosition.Bottom);
        Record(banner);
        banner.LoadAd(AdRequest.CreateDefault());
        Assert.True(_host.RunUntil(() => banner.IsShown, maxFrames: 120));

        // This tap alone accounts for "opening", "left" and "closed", the last being the return to
        // the game. The close button then hides the banner without a second "closed" and without
        // destroying it.
        _host.Tap("TestBanner/Message");
        _host.Tap("TestBanner/CloseAd");
        _host.Step();

        Assert.Equal(["loaded", "opening", "left", "closed"], Events);
        Assert.False(Shown("TestBanner"));
        Assert.False(banner.IsDestroyed);
        // The banner strip took only its own touches: the game beneath had none.
        Assert.Equal(0, _clicksBeneath);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_banner_destroyed_before_or_after_its_load_leaves_nothing_on_screen_and_loads_no_more(bool afterLoad)
    {
        Start();
        var banner = Ads.CreateBanner("banner-unit", new AdSize(350, 45), AdPosition.Bottom);
        Record(banner);
        banner.LoadAd(AdRequest.CreateDefault());
        if (afterLoad) Assert.True(_host.RunUntil(() => banner.IsShown, maxFrames: 120));

        banner.Destroy();
        // A load on a destroyed banner is ignored without an exception; Ads.Loading has to stay
        // empty.
        banner.LoadAd(AdRequest.CreateDefault());
        // Two seconds are more than a default load needs, so a load that outlived Destroy would
        // have time to land and be seen.
        _host.RunFor(2);

        Assert.False(Shown("TestBanner"));
        Assert.Empty(Ads.Loading);
        Assert.Equal(afterLoad ? ["loaded"] : [], Events);
    }

    [Fact]
    public void A_load_asked_for_while_one_runs_is_not_a_second_load()
    {
        Start();
        var video = Ads.RewardedVideo;
        Record(video);
        // All the calls come before any frame runs, so the first load is still waiting when the
        // others ask.
        for (var i = 0; i < 100; i++) video.LoadAd(AdRequest.CreateDefault(), "rewarded-unit");

        Assert.Single(Ads.Loading);
        // Long enough for the default load to land, so a repeated request that had been queued
        // could show up as a second event.
        _host.RunFor(1.1);
        Assert.Equal(["loaded"], Events);
    }

    [Theory]
    [InlineData("")]
    [InlineData("two words")]
    [InlineData("tab\tinside")]
    public void A_blank_or_spaced_ad_unit_id_is_refused(string id)
    {
        Start();
        Assert.False(AdNetwork.IsValidAdUnitId(id));
        Assert.Throws<ArgumentException>(() => Ads.CreateInterstitial(id));
        // The rewarded video takes its unit id with each load, so the refusal comes from LoadAd
        // here and from creation for an interstitial.
        Assert.Throws<ArgumentException>(() => Ads.RewardedVideo.LoadAd(AdRequest.CreateDefault(), id));
    }

    [Theory]
    [InlineData("Ads:LoadSeconds", "-1")]
    [InlineData("Ads:FillRate", "1.5")]
    [InlineData("Ads:FillRate", "-0.1")]
    [InlineData("Ads:VideoSeconds", "soon")]
    public void A_network_setting_out_of_range_is_refused_by_name(string key, string value)
    {
        // Reads the settings without a host. The rows cover a negative time, a rate on either side
        // of 0 to 1 and text that is no number; the error has to carry the key so the bad setting
        // can be found.
        var settings = new AppSettings(new Dictionary<string, string?> { [key] = value });
        var error = Assert.Throws<SettingsException>(() => AdNetworkSettings.From(settings));
        Assert.Equal(key, error.Key);
    }

    [Fact]
    public void One_full_view_advert_at_a_time_the_other_stays_loaded_for_later()
    {
        Start();
        var video = LoadedVideo();
        var ad = Ads.CreateInterstitial("interstitial-unit");
        ad.LoadAd(AdRequest.CreateDefault());
        Assert.True(_host.RunUntil(ad.IsLoaded, maxFrames: 120));

        video.Show();
        // The video already covers the view, so this Show does nothing and, unlike a real showing,
        // does not use the interstitial up.
        ad.Show();
        _host.Step();
        Assert.False(Shown("TestInterstitial"));
        Assert.True(ad.IsLoaded());

        _host.Tap("TestRewardedVideo/CloseAd");
        ad.Show();
        _host.Step();
        Assert.True(Shown("TestInterstitial"));
    }

    [Fact]
    public void An_advert_whose_overlay_is_taken_away_counts_as_closed_and_no_longer_covers_the_view()
    {
        Start();
        var video = LoadedVideo();
        video.Show();
        _host.Step();

        // Destroys the overlay directly instead of tapping its close button, as any code that
        // clears the top layer might. The advert still has to report "closed", and without a
        // reward.
        _host.Find("TestRewardedVideo").Destroy();
        _host.Step();

        Assert.Equal(["loaded", "opening", "started", "closed"], Events);
        var ad = Ads.CreateInterstitial("interstitial-unit");
        ad.LoadAd(AdRequest.CreateDefault());
        Assert.True(_host.RunUntil(ad.IsLoaded, maxFrames: 120));
        // Only one full view advert may be up at a time, so this one appearing proves that the
        // network let go of the video.
        ad.Show();
        _host.Step();
        Assert.True(Shown("TestInterstitial"));
    }
}
