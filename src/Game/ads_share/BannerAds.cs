/*
 * Keeps one banner view for the run and replaces it on request. Awake takes the ad unit id from
 * the run's settings, and RequestBanner then builds a view with it, wires its events and either
 * loads or destroys it, depending on the active scene. The event handlers only write to the log,
 * so no banner event changes state here.
 */
using TruthOrDare.Engine.Platform.Ads;
using TruthOrDare.Game.Scenes;
using TruthOrDare.Game.Shared;

namespace TruthOrDare.Game.AdsShare;

/// <summary>The banner at the bottom of the game screen.</summary>
public sealed class BannerAds : RunSingleton<BannerAds>
{
    /// <summary>The banner's size in the advert network's units.</summary>
    public static readonly AdSize BannerSize = new(350, 45);

    public BannerView? bannerView;

    /// <summary>
    /// Holds the standard id until Awake puts the configured one in its place.
    /// </summary>
    private string _unitId = GameSettings.StandardAds.BannerUnitId;

    protected override void Awake()
    {
        ClaimInst();
        _unitId = GameSettings.Of(App).Ads.BannerUnitId;
    }

    /// <summary>Replaces the banner by a new one at the bottom of the view; it loads only while the game scene is shown.</summary>
    public void RequestBanner()
    {
        if (bannerView is not null)
        {
            // Must come before the field is overwritten, since the old view can't be reached from
            // here afterwards.
            bannerView.Destroy();
            App.Log.Info("Ad destroy:::");
        }
        bannerView = App.Ads.CreateBanner(_unitId, BannerSize, AdPosition.Bottom);
        // Handlers are attached before LoadAd, so an event raised during loading already finds
        // them.
        bannerView.OnAdLoaded += this.OnMainThread<EventArgs>(HandleAdLoaded);
        bannerView.OnAdFailedToLoad += this.OnMainThread<AdFailedToLoadEventArgs>(HandleAdFailedToLoad);
        bannerView.OnAdOpening += this.OnMainThread<EventArgs>(HandleAdOpened);
        bannerView.OnAdClosed += this.OnMainThread<EventArgs>(HandleAdClosed);
        bannerView.OnAdLeavingApplication += this.OnMainThread<EventArgs>(HandleAdLeftApplication);
        var request = AdRequest.CreateDefault();
        // With no active scene the name compares as null, so the new view is destroyed unloaded.
        if (App.Scenes.Active?.Name == SceneNames.Game) bannerView.LoadAd(request);
        else bannerView.Destroy();
    }

    /// <summary>
    /// The field keeps the destroyed view, so the next RequestBanner still takes its replace
    /// branch.
    /// </summary>
    public void DestroyBanner() => bannerView?.Destroy();

    public void HandleAdLoaded(object? sender, EventArgs args) => App.Log.Info("HandleAdLoaded event received");

    public void HandleAdFailedToLoad(object? sender, AdFailedToLoadEventArgs args) =>
        App.Log.Info("HandleFailedToReceiveAd event received with message: " + args.Message);

    public void HandleAdOpened(object? sender, EventArgs args) => App.Log.Info("HandleAdOpened event received");

    public void HandleAdClosed(object? sender, EventArgs args) => App.Log.Info("HandleAdClosed event received");

    public void HandleAdLeftApplication(object? sender, EventArgs args) => App.Log.Info("HandleAdLeftApplication event received");
}
