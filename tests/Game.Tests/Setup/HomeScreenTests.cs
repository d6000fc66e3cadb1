/*
 * Plays the home screen in a headless game and checks what its buttons and a return to it leave
 * behind. One test shows a banner in the game scene and reloads home, another taps the start
 * button faster than its screen can open. The rest set the platform through settings, tap Share,
 * and read the outcome from the recorded sounds, started Android activities, log or clipboard.
 */
using TruthOrDare.Engine.Platform.Android;
using TruthOrDare.Game.AdsShare;
using TruthOrDare.Game.Scenes;

namespace TruthOrDare.Game.Tests.Setup;

public sealed class HomeScreenTests
{
    [Fact]
    public void Coming_back_to_the_home_screen_destroys_the_banner_of_the_game()
    {
        using var run = WholeGame.AtHome(settings: new Dictionary<string, string?> { ["Ads:FillRate"] = "1" });
        // Registered before the load, this one-object scene is what opens under the game's name,
        // enough for a banner to be requested away from home.
        run.Runtime.Scenes.Register(SceneNames.Game, scene => scene.CreateObject("Stand-in"));
        run.Runtime.LoadScene(SceneNames.Game);
        Assert.True(run.Host.RunUntil(() => run.Runtime.Scenes.Active!.Name == SceneNames.Game, 10));
        run.Runtime.Inst<BannerAds>().RequestBanner();
        // Waiting until the banner shows gives the last assert meaning, since a banner that never
        // appeared would also count as not shown.
        Assert.True(run.Host.RunUntil(() => run.Runtime.Inst<BannerAds>().bannerView!.IsShown, 600), "The banner did not show.");

        run.ReloadHome();

        var banner = run.Runtime.Inst<BannerAds>().bannerView!;
        Assert.True(banner.IsDestroyed);
        Assert.False(banner.IsShown);
    }

    [Fact]
    public void Rapid_taps_on_start_game_open_the_play_mode_screen_once_and_leave_it_usable()
    {
        using var run = WholeGame.AtHome();

        // The host's tap does not settle, so later taps arrive while the first is still taking
        // effect. A single Close must then empty the record, which a screen opened twice would not
        // allow.
        for (var i = 0; i < 5; i++) run.Host.Tap("StartGame");
        run.Settle();

        Assert.Equal("PlayingSelection", run.Record);
        run.Tap("PlayModeCanvas/PlayingSelection/BG/Close");
        Assert.Null(run.Record);
        Assert.False(run.InView("PlayingSelection"));
    }

    [Fact]
    public void Share_on_a_phone_that_is_neither_android_nor_an_iphone_only_clicks()
    {
        using var run = WholeGame.AtHome(settings: new Dictionary<string, string?> { ["Platform"] = "Other" });
        // Counted after the home scene is up, so sounds made while loading don't enter into the
        // sum.
        var calls = run.Audio.Calls.Count;

        run.Tap("HomeCanvas/footer/Share");

        Assert.Equal(calls + 1, run.Audio.Calls.Count);
        Assert.EndsWith(" click", run.Audio.Calls[^1]);
        Assert.Null(run.Record);
        Assert.Empty(run.Logged(Microsoft.Extensions.Logging.LogLevel.Error));
    }

    /// <summary>
    /// A bare host, capitals, an explicit default port, a dot segment and percent escapes are all
    /// things System.Uri would normalise, so passing the setting through it would change the shared
    /// text and fail.
    /// </summary>
    [Theory]
    [InlineData("https://store.example/party")]
    [InlineData("https://store.example")]
    [InlineData("HTTPS://Store.Example/Party")]
    [InlineData("http://store.example:80/a%20b/../c?x=%7e#top")]
    public void Share_on_android_offers_the_invitation_with_the_store_page_as_written_in_a_chooser_titled_truthdare(string storePage)
    {
        using var run = WholeGame.AtHome(settings: new Dictionary<string, string?>
        {
            ["Platform"] = "Android",
            ["Links:StorePage"] = storePage,
        });

        run.Tap("HomeCanvas/footer/Share");

        var chooser = Assert.Single(((EmulatedActivity)run.Runtime.Android.CurrentActivity).Started);
        // The title sits on the chooser, while the text travels in the intent it wraps.
        Assert.Equal("TruthDare", chooser.GetStringExtra(Intent.ExtraTitle));
        Assert.Equal("Play TruthDare with Me! Download the mobile app and enjoy the game " + storePage,
            chooser.Target!.GetStringExtra(Intent.ExtraText));
    }

    [Theory]
    [InlineData("Copy", "Share result: Shared, selected app: Copy")]
    [InlineData("Cancel", "Share result: Dismissed, selected app: ")]
    public void Share_on_an_iphone_opens_the_phones_own_sheet_without_the_link_and_logs_what_came_of_it(string choice, string line)
    {
        using var run = WholeGame.AtHome(settings: new Dictionary<string, string?> { ["Platform"] = "iPhone" });

        run.Tap("HomeCanvas/footer/Share");
        run.Tap(choice);

        // The collection is searched for an equal entry, so the dismissed line needs its trailing
        // space, where the app name is empty.
        Assert.Contains(line, run.Logged(Microsoft.Extensions.Logging.LogLevel.Information));
        Assert.Empty(((EmulatedActivity)run.Runtime.Android.CurrentActivity).Started);
        if (choice == "Copy") Assert.Equal("Play TruthDare with Me! Download the mobile app and enjoy the game", run.Runtime.Clipboard.GetText());
    }
}
