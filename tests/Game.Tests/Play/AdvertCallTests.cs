/*
 * Plays whole games with test adverts switched on and checks when an interstitial, a banner or a
 * rewarded video appears. The test network draws adverts as named overlays on the top layer, so
 * finding the overlay there is how a test knows that one is showing. Adverts load over time, so
 * tests wait for loading before the action that should show one; otherwise a missing advert could
 * just mean that it was not ready. The last test compares positions, to keep the game's buttons
 * clear of the banner.
 */
using TruthOrDare.Engine.Platform.Ads;
using TruthOrDare.Engine.Widgets;
using TruthOrDare.Game.AdsShare;
using TruthOrDare.Game.Play;
using TruthOrDare.Game.State;

namespace TruthOrDare.Game.Tests.Play;

/// <summary>Where the game scene asks for adverts; the test network fills every request within a second.</summary>
public class AdvertCallTests
{
    // The test network's overlays on the top layer, as the phone shows them.
    private const string Interstitial = "TestInterstitial";
    private const string Video = "TestRewardedVideo";

    private static bool InterstitialShown(WholeGame table) => table.Runtime.Scenes.TopLayer.Find(Interstitial) is not null;

    /// <summary>
    /// The object may not exist yet, so null counts as not loaded and the wait goes on, up to its
    /// limit of 3.
    /// </summary>
    private static void UntilInterstitialLoaded(WholeGame table) =>
        table.WaitUntil(() => table.Runtime.Inst<GoogleAddMob>().interstitial?.IsLoaded() == true, 3, "an interstitial to load");

    private static void CloseInterstitial(WholeGame table)
    {
        table.Host.Tap(Interstitial + "/CloseAd");
        table.Step();
    }

    /// <summary>
    /// Eight full spins, each begun with an interstitial ready, so whether one shows depends on the
    /// spin's number and not on loading. An advert must be closed before the spin can be followed
    /// to its end.
    /// </summary>
    [Fact]
    public void The_fourth_and_eighth_spins_show_an_interstitial_as_they_start()
    {
        using var table = WholeGame.AtTable(3, GamePlaySelection.SPIN_BOTTLE, adverts: true);
        var shownAt = new List<int>();
        for (var spin = 1; spin <= 8; spin++)
        {
            UntilInterstitialLoaded(table);
            // A negative angle turns clockwise: the finger goes 30 degrees about the bottle in two
            // steps of 15.
            BottleGestures.Turn(table, -30);
            Assert.True(table.Bottle.checkSpeed, $"spin {spin} did not start");
            table.Step();
            if (InterstitialShown(table))
            {
                shownAt.Add(spin);
                CloseInterstitial(table);
            }
            table.WaitUntil(() => !table.Bottle.isBottleRotate, 20, "the bottle to stop and its seat to be handed the turn");
            // Sends the chooser away without an answer, so that the bottle can be turned again.
            table.Playing.onClickButtons("BackTruthDare");
            table.Settle();
        }
        Assert.Equal([4, 8], shownAt);
    }

    /// <summary>
    /// The advert depends on truth alone: forfeiting a truth still brings one, and completing a
    /// dare does not. The score depends on done alone, which shows that the answer itself was
    /// taken.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, true)]
    [InlineData(false, true, false)]
    [InlineData(false, false, false)]
    public void A_truth_answer_asks_for_an_interstitial_and_a_dare_answer_never_does(bool truth, bool done, bool advert)
    {
        using var table = WholeGame.AtTable(3, GamePlaySelection.AUTO_TURN, adverts: true);
        UntilInterstitialLoaded(table);
        table.Tap(truth ? WholeGame.TruthButton : WholeGame.DareButton);

        table.Host.Tap($"{(truth ? "TruthScreen" : "DareScreen")}/{(done ? "DoneButton" : "Forfeit")}");
        table.Step();

        Assert.Equal(advert, InterstitialShown(table));
        Assert.Equal(done ? 1 : 0, table.Game.player_List[0].playerScore);
    }

    /// <summary>
    /// Counted from the return of AtTable, there is no banner view at 3.5, there is one at 4.5, and
    /// it is shown by 5.7. The view comes first because its advert has still to load.
    /// </summary>
    [Fact]
    public void The_playing_screen_asks_for_a_banner_five_seconds_after_it_starts()
    {
        using var table = WholeGame.AtTable(3, GamePlaySelection.AUTO_TURN, adverts: true);
        table.RunFor(3.5);
        Assert.Null(table.Runtime.Inst<BannerAds>().bannerView);
        table.RunFor(1);
        Assert.NotNull(table.Runtime.Inst<BannerAds>().bannerView);
        table.RunFor(1.2);
        Assert.True(table.Runtime.Inst<BannerAds>().bannerView!.IsShown);
    }

    [Fact]
    public void Watch_video_shows_the_rewarded_video_and_its_reward_unlocks_the_bottle_at_once()
    {
        using var table = WholeGame.AtTable(3, GamePlaySelection.SPIN_BOTTLE, adverts: true);
        table.WaitUntil(() => table.Runtime.Inst<RewardedVideoAds>().rewardBasedVideoAd.IsLoaded(), 3, "the video to load");
        table.Tap("PlayingScreen/Lock");
        table.Host.Tap("Dialogs/WatchVideo/WatchVideo");
        table.Step();
        Assert.NotNull(table.Runtime.Scenes.TopLayer.Find(Video));

        // Half a second past the video's length, so the reward is due. The checks that follow run
        // with no step to close the video, which is what shows that the unlocking does not wait
        // for that.
        table.RunFor(AdNetworkSettings.Standard.VideoSeconds + 0.5);
        Assert.True(table.IsShown("PlayingScreen/UnLock"));
        Assert.False(table.IsShown("PlayingScreen/Lock"));
        Assert.Equal("UnLock", table.Prefs.GetString("Bottle"));
    }

    /// <summary>
    /// Both rows leave the video with the back key: one after its full length, the other after one
    /// second, when no reward is due. The dialog must still be open behind it, with the offer and
    /// its button kept only in the second case.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void After_the_reward_the_video_dialog_says_what_was_unlocked_in_place_of_its_offer(bool watchedToTheEnd)
    {
        using var table = WholeGame.AtTable(3, GamePlaySelection.SPIN_BOTTLE, adverts: true);
        table.WaitUntil(() => table.Runtime.Inst<RewardedVideoAds>().rewardBasedVideoAd.IsLoaded(), 3, "the video to load");
        table.Tap("PlayingScreen/Lock");
        // Read before the video, so the early exit can be checked against the very text that was
        // offered.
        var offer = table.Find("Dialogs/WatchVideo/Detail").GetComponent<TextLabel>()!.Text;
        table.Host.Tap("Dialogs/WatchVideo/WatchVideo");
        table.Step();
        table.RunFor(watchedToTheEnd ? AdNetworkSettings.Standard.VideoSeconds + 0.5 : 1);
        table.Host.PressBack();
        table.Settle();
        Assert.Null(table.Runtime.Scenes.TopLayer.Find(Video));

        Assert.True(table.IsShown("Dialogs/WatchVideo"));
        var shown = table.Find("Dialogs/WatchVideo/Detail").GetComponent<TextLabel>()!.Text;
        Assert.Equal(watchedToTheEnd ? "Unlocked! Tap the bottle button to change the design" : offer, shown);
        Assert.Equal(!watchedToTheEnd, table.IsShown("Dialogs/WatchVideo/WatchVideo"));
    }

    [Theory]
    [InlineData(GamePlaySelection.AUTO_TURN, 0)]
    [InlineData(GamePlaySelection.SPIN_BOTTLE, 0)]
    [InlineData(GamePlaySelection.SPIN_BOTTLE, 180)]
    public void No_button_of_the_game_lies_under_the_banner(GamePlaySelection mode, int stopAngle)
    {
        using var table = WholeGame.AtTable(12, mode, adverts: true);
        table.WaitUntil(() => table.Runtime.Inst<BannerAds>().bannerView?.IsShown == true, 8, "the banner");
        // The resting angle is set before the chooser opens, so the layout is tested with the
        // bottle at 0 and at 180.
        table.Game.bottleRotateValue = stopAngle;
        table.Playing.selectTruthDare(1);
        table.Settle();
        var banner = table.Runtime.Scenes.TopLayer.Find("TestBanner")!.WorldRect;

        string[] buttons =
        [
            WholeGame.TruthButton, WholeGame.DareButton, "PlayingScreen/SelectTruthDare/Card/BackTruthDare", "PlayingScreen/Lock",
            "PlayingScreen/UnLock", "TruthScreen/DoneButton", "TruthScreen/Forfeit", "DareScreen/DoneButton", "DareScreen/Forfeit",
            "ScoreBoard/PlayAgain", "ScoreBoard/back",
        ];
        foreach (var path in buttons)
        {
            // Each as it stands when its screen is open.
            var o = table.Find(path);
            var r = o.WorldRect;
            // These three screens stand away from zero while closed; TruthScreen, for one, is
            // parked at a Y of 125. Taking off the screen's own Y gives the button's place when
            // open. Other buttons are measured where they are.
            var screen = o.Parent!.Name is "TruthScreen" or "DareScreen" or "ScoreBoard" ? o.Parent.Position : default;
            var bottom = r.Y - screen.Y;
            // Y grows upwards here, so a button's lower edge is its Y and the banner's upper edge
            // is its Y plus its height. Touching edges pass.
            Assert.True(bottom >= banner.Y + banner.Height, $"{path} reaches down to {bottom:F1}, under the banner's top at {banner.Y + banner.Height:F1}.");
        }
    }
}
