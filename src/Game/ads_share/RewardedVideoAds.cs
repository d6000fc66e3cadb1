using TruthOrDare.Game.Shared;

namespace TruthOrDare.Game.AdsShare;

/// <summary>The rewarded video whose reward unlocks the second bottle.</summary>
public sealed class RewardedVideoAds : RunSingleton<RewardedVideoAds>
{
    public void ShowRewardedVideoAd()
    {
    }
}
