using TruthOrDare.Engine.Platform.Ads;
using TruthOrDare.Engine.Time;
using TruthOrDare.Game.Shared;

namespace TruthOrDare.Game.AdsShare;

/// <summary>
/// The interstitial advert and its cool-down. Every screen asks for one through
/// <see cref="ShowAds"/>, which shows at most one per cool-down and never holds the caller up.
/// </summary>
public sealed class GoogleAddMob : RunSingleton<GoogleAddMob>
{
    public InterstitialAd? interstitial;

    /// <summary>The cool-down in whole seconds; given when the object is built, from the setting.</summary>
    public int Adswait_second;

    public bool showads;

    private string _unitId = GameSettings.StandardAds.InterstitialUnitId;

    // Published on the first frame, not at creation.
    protected override void Awake() => _unitId = GameSettings.Of(App).Ads.InterstitialUnitId;

    protected override void Start()
    {
        if (ClaimInst()) RequestInterstitial();
    }

    public void ShowAds()
    {
        if (interstitial is not { } ad || !ad.IsLoaded())
        {
            RequestInterstitial();
            return;
        }
        if (showads) return;
        ad.Show();
        showads = true;
        Invoke(nameof(CloseAdsMinites), Adswait_second, WorkKind.Waiting);
    }

    public void RequestInterstitial()
    {
        // The one replaced loads no more, so however often this runs only one load is under way.
        interstitial?.Destroy();
        interstitial = App.Ads.CreateInterstitial(_unitId);
        interstitial.OnAdLoaded += this.OnMainThread<EventArgs>(HandleOnAdLoaded);
        interstitial.OnAdFailedToLoad += this.OnMainThread<AdFailedToLoadEventArgs>(HandleOnAdFailedToLoad);
        interstitial.OnAdOpening += this.OnMainThread<EventArgs>(HandleOnAdOpened);
        interstitial.OnAdClosed += this.OnMainThread<EventArgs>(HandleOnAdClosed);
        interstitial.OnAdLeavingApplication += this.OnMainThread<EventArgs>(HandleOnAdLeavingApplication);
        interstitial.LoadAd(AdRequest.CreateDefault());
    }

    public void CloseAdsMinites() => showads = false;

    public void HandleOnAdLoaded(object? sender, EventArgs args) => App.Log.Info("Interstitial HandleAdLoaded event received");

    public void HandleOnAdFailedToLoad(object? sender, AdFailedToLoadEventArgs args) =>
        App.Log.Info("Interstitial HandleFailedToReceiveAd event received with message: " + args.Message);

    public void HandleOnAdOpened(object? sender, EventArgs args) => App.Log.Info("Interstitial HandleAdOpened event received");

    /// <summary>The next one is asked for at once, so one is ready for the next request.</summary>
    public void HandleOnAdClosed(object? sender, EventArgs args)
    {
        App.Log.Info("Interstitial HandleAdClosed event received");
        RequestInterstitial();
    }

    public void HandleOnAdLeavingApplication(object? sender, EventArgs args) =>
        App.Log.Info("Interstitial HandleAdLeftApplication event received");
}
