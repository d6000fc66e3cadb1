using TruthOrDare.Engine.Platform.Ads;
using TruthOrDare.Game.Shared;

namespace TruthOrDare.Game.AdsShare;

/// <summary>The banner at the bottom of the game screen.</summary>
public sealed class BannerAds : RunSingleton<BannerAds>
{
    public BannerView? bannerView;

    public void RequestBanner()
    {
    }

    public void DestroyBanner() => bannerView?.Destroy();
}
