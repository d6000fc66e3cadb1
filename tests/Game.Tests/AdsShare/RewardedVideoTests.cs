/*
 * Runs a whole launched game through its rewarded video and checks what is left behind: the stored
 * bottle preference, the onSuccessVideo flag, the log lines and the loads asked for.
 * InGameWithVideo brings a run to the game scene with the bottle locked and a video ready. The
 * tests then show the video and move time on with Host.RunFor, since the load, the reward and the
 * failure to fill arrive only as the host runs. Whether the advert is closed before or after the
 * configured VideoSeconds decides between the two outcomes.
 */
using Microsoft.Extensions.Logging;
using TruthOrDare.Engine.Platform;
using TruthOrDare.Engine.Platform.Ads;
using TruthOrDare.Game.AdsShare;
using TruthOrDare.Game.Persistence;
using TruthOrDare.Game.Play;
using TruthOrDare.Game.Scenes;

namespace TruthOrDare.Game.Tests.AdsShare;

public class RewardedVideoTests
{
    private const string Overlay = "TestRewardedVideo";


    /// <summary>
    /// The lock is written before the scene loads, so the scene starts with it in place. Waiting
    /// for the video comes last, because showing one too early would only log that none is loaded.
    /// </summary>
    private static WholeGame InGameWithVideo(params (string Key, string Value)[] settings)
    {
        var run = WholeGame.Launched(settings);
        run.Runtime.Prefs.SetString(PreferenceKeys.Bottle, PreferenceValues.Lock);
        run.Load(SceneNames.Game);
        run.UntilVideoLoaded();
        return run;
    }

    [Fact]
    public void The_controller_takes_the_runs_one_video_and_loads_it_for_the_rewarded_unit_once()
    {
        using var run = WholeGame.Launched(("Ads:RewardedUnitId", "my-rewarded"));

        Assert.Same(run.Runtime, run.Videos.App);
        Assert.Same(run.Runtime.Ads.RewardedVideo, run.Videos.rewardBasedVideoAd);
        Assert.Equal(1, run.LoadsOf<RewardedVideoAd>());
        Assert.Equal("my-rewarded", run.Videos.rewardBasedVideoAd.AdUnitId);
        // The load was counted before any time passed; its answer needs the host to run.
        run.Host.RunFor(1.1);
        Assert.Equal(1, run.Count("RewardVideo HandleAdLoaded event received"));
    }

    [Fact]
    public void A_video_watched_to_its_end_unlocks_the_bottle_and_closing_it_logs_the_outcome()
    {
        using var run = InGameWithVideo(("Ads:VideoSeconds", "5"));

        run.Videos.ShowRewardedVideoAd();
        // 5.1 seconds pass the 5-second end, yet the overlay stays up: the reward comes at the end
        // of the video, not on closing it.
        run.Host.RunFor(5.1);
        Assert.True(run.Shown(Overlay));
        Assert.Equal(PreferenceValues.UnLock, run.Runtime.Prefs.GetString(PreferenceKeys.Bottle));
        Assert.True(run.Videos.onSuccessVideo);

        run.CloseAdvert(Overlay);
        Assert.Equal(["Ad closed", "close btn:::::----True"], run.Lines.TakeLast(2));
        Assert.Empty(run.Logged(LogLevel.Error));
    }

    [Fact]
    public void Closing_the_video_before_its_end_unlocks_nothing_and_no_other_video_comes_this_run()
    {
        using var run = InGameWithVideo(("Ads:VideoSeconds", "5"));

        run.Videos.ShowRewardedVideoAd();
        // Half a second short of the 5-second end, so no reward has come when the advert closes.
        run.Host.RunFor(4.5);
        run.CloseAdvert(Overlay);

        Assert.Equal(PreferenceValues.Lock, run.Runtime.Prefs.GetString(PreferenceKeys.Bottle));
        Assert.False(run.Videos.onSuccessVideo);
        Assert.Equal(["Ad closed", "close btn:::::----False"], run.Lines.TakeLast(2));

        run.Host.RunFor(2);
        AssertNoVideoToShow(run);
    }

    /// <summary>"WatchVideo" finds none: a line, nothing on screen, no new video asked for.</summary>
    private static void AssertNoVideoToShow(WholeGame run)
    {
        run.Videos.ShowRewardedVideoAd();
        run.Host.Step();
        Assert.Equal(1, run.Count("video is not loded yet"));
        Assert.False(run.Shown(Overlay));
        // This counts loads still waiting for their answer: a fresh launch has 1, and it is back
        // to 0 once the answer is in. Callers must therefore run the host past the first load
        // before calling this helper.
        Assert.Equal(0, run.LoadsOf<RewardedVideoAd>());
    }

    [Fact]
    public void A_reward_that_comes_after_the_game_scene_was_left_still_unlocks_and_touches_no_destroyed_screen()
    {
        using var run = InGameWithVideo(("Ads:VideoSeconds", "3"));
        var screen = run.Runtime.Inst<PlayingManager>();
        run.Videos.ShowRewardedVideoAd();
        run.Host.RunFor(1);

        // "ExitYes": back to the home scene while the video plays on over it.
        run.Load(SceneNames.Home);
        Assert.True(screen.IsDestroyed);
        // With the second already run this makes 3.5, so the 3-second video ends after the home
        // scene has replaced the game scene.
        run.Host.RunFor(2.5);

        Assert.Equal(PreferenceValues.UnLock, run.Runtime.Prefs.GetString(PreferenceKeys.Bottle));
        Assert.Contains("RewardVideo HandleAdRewarded event received for 1 Reward", run.Lines);
        Assert.Empty(run.Logged(LogLevel.Error));
    }

    [Fact]
    public void A_reward_while_the_bottle_is_already_unlocked_writes_it_again()
    {
        using var run = InGameWithVideo(("Ads:VideoSeconds", "1"));
        run.Runtime.Prefs.SetString(PreferenceKeys.Bottle, PreferenceValues.UnLock);

        run.Videos.ShowRewardedVideoAd();
        run.Host.RunFor(1.1);

        Assert.Equal(PreferenceValues.UnLock, run.Runtime.Prefs.GetString(PreferenceKeys.Bottle));
        // The preference held UnLock before the video, so this flag is what shows that the reward
        // came.
        Assert.True(run.Videos.onSuccessVideo);
    }

    [Fact]
    public void Without_a_loaded_video_the_player_sees_nothing_and_no_new_video_is_asked_for()
    {
        using var run = WholeGame.Launched(("Ads:FillRate", "0"));
        run.Host.RunFor(1.1);
        Assert.Contains("RewardVideo HandleFailedToReceiveAd event received with message: " + AdNetwork.NoFillMessage, run.Lines);

        AssertNoVideoToShow(run);
    }

    [Fact]
    public void Asking_whether_a_video_is_loaded_asks_for_one_when_none_is()
    {
        using var run = WholeGame.Launched(("Ads:FillRate", "0"));
        run.Host.RunFor(1.1);

        Assert.False(run.Videos.isVideoLoaded());
        Assert.Equal(1, run.LoadsOf<RewardedVideoAd>());
        // The second question finds the first load still pending and adds none.
        Assert.False(run.Videos.isVideoLoaded());
        Assert.Equal(1, run.LoadsOf<RewardedVideoAd>());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_internet_check_is_the_platforms_answer(bool reachable)
    {
        using var run = WholeGame.Launched(null, new FixedNetworkStatus(reachable));

        Assert.Equal(reachable, RewardedVideoAds.IsInternetConnection(run.Runtime));
    }
}
