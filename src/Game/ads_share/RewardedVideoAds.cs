using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Platform.Ads;
using TruthOrDare.Game.Persistence;
using TruthOrDare.Game.Play;
using TruthOrDare.Game.Shared;

namespace TruthOrDare.Game.AdsShare;

/// <summary>The rewarded video whose reward unlocks the second bottle for good.</summary>
public sealed class RewardedVideoAds : RunSingleton<RewardedVideoAds>
{
    public RewardedVideoAd rewardBasedVideoAd = null!;
    public bool onSuccessVideo;

    /// <summary>None until the start: no video is asked for before the handlers are attached.</summary>
    private string? _unitId;

    protected override void Awake()
    {
        if (ClaimInst()) rewardBasedVideoAd = App.Ads.RewardedVideo;
    }

    protected override void Start()
    {
        if (!IsInst) return;
        // The unit id and the advert network's settings were checked at install, so nothing here can fail.
        _unitId = GameSettings.Of(App).Ads.RewardedUnitId;
        rewardBasedVideoAd.OnAdClosed += this.OnMainThread<EventArgs>(HandelOnAdClosed);
        rewardBasedVideoAd.OnAdFailedToLoad += this.OnMainThread<AdFailedToLoadEventArgs>(HandelOnAdFailedToLoad);
        rewardBasedVideoAd.OnAdLeavingApplication += this.OnMainThread<EventArgs>(HandelOnAdLeavingApplication);
        rewardBasedVideoAd.OnAdLoaded += this.OnMainThread<EventArgs>(HandelOnAdLoaded);
        rewardBasedVideoAd.OnAdOpening += this.OnMainThread<EventArgs>(HandelOnAdOpening);
        rewardBasedVideoAd.OnAdRewarded += this.OnMainThread<RewardEventArgs>(HandelOnAdRewarded);
        rewardBasedVideoAd.OnAdStarted += this.OnMainThread<EventArgs>(HandelOnAdStarted);
        LoadRewardedVideoAd();
    }

    public void LoadRewardedVideoAd()
    {
        if (_unitId is not null) rewardBasedVideoAd.LoadAd(AdRequest.CreateDefault(), _unitId);
    }

    public void ShowRewardedVideoAd()
    {
        if (rewardBasedVideoAd is { } video && video.IsLoaded()) video.Show();
        else App.Log.Info("video is not loded yet");
    }

    public bool isVideoLoaded()
    {
        if (rewardBasedVideoAd.IsLoaded()) return true;
        LoadRewardedVideoAd();
        return false;
    }

    /// <summary>Whether the run's device can reach a network by any means, as the operating system sees it; nothing is sent.</summary>
    public static bool IsInternetConnection(Runtime app) => app.Network.IsReachable;

    public void HandelOnAdLoaded(object? sender, EventArgs args) => App.Log.Info("RewardVideo HandleAdLoaded event received");

    public void HandelOnAdFailedToLoad(object? sender, AdFailedToLoadEventArgs args) =>
        App.Log.Info("RewardVideo HandleFailedToReceiveAd event received with message: " + args.Message);

    public void HandelOnAdOpening(object? sender, EventArgs args) => App.Log.Info("RewardVideo HandleAdOpened event received");

    public void HandelOnAdStarted(object? sender, EventArgs args) => App.Log.Info("RewardVideo HandleAdStarted event received");

    public void HandelOnAdClosed(object? sender, EventArgs args)
    {
        App.Log.Info("Ad closed");
        App.Log.Info("close btn:::::----" + onSuccessVideo);
    }

    /// <summary>
    /// Unlocks the second bottle. The playing screen may be gone by now (the player left the game
    /// while the video ran): the unlock is stored all the same, and no destroyed screen is touched.
    /// </summary>
    public void HandelOnAdRewarded(object? sender, RewardEventArgs args)
    {
        App.Log.Info($"RewardVideo HandleAdRewarded event received for {args.Amount} {args.Type}");
        onSuccessVideo = true;
        App.Prefs.SetString(PreferenceKeys.Bottle, PreferenceValues.UnLock);
        if (App.FindInst<PlayingManager>() is { IsDestroyed: false } screen) screen.updateObject();
    }

    public void HandelOnAdLeavingApplication(object? sender, EventArgs args) =>
        App.Log.Info("RewardVideo HandleAdLeftApplication event received");
}
