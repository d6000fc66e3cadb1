using TruthOrDare.Game.Shared;

namespace TruthOrDare.Game.AdsShare;

/// <summary>The interstitial advert and its cool-down.</summary>
public sealed class GoogleAddMob : RunSingleton<GoogleAddMob>
{
    public void ShowAds()
    {
    }
}
