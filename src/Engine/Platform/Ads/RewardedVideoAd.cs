namespace TruthOrDare.Engine.Platform.Ads;

/// <summary>
/// The network's one rewarded video of the run, loaded for an ad unit each time. Watched to
/// its end, it grants a reward; closed before, nothing.
/// </summary>
public sealed class RewardedVideoAd : Advert
{
    /// <summary>What a video watched to its end earns.</summary>
    public const string RewardType = "Reward";
    public const double RewardAmount = 1;

    internal RewardedVideoAd(AdNetwork network) : base(network, adUnitId: null)
    {
    }

    public event EventHandler<EventArgs>? OnAdStarted;
    public event EventHandler<RewardEventArgs>? OnAdRewarded;

    public void LoadAd(AdRequest request, string adUnitId) => Load(request, adUnitId);

    /// <summary>Plays the loaded video over the game; does nothing when none is loaded.</summary>
    public void Show()
    {
        if (!BeginShowing()) return;
        Raise(() => OnAdStarted?.Invoke(this, EventArgs.Empty));
        TestAdOverlays.Video(Network.Runtime, this, Network.Settings.VideoSeconds);
    }

    /// <summary>The video has played to its end.</summary>
    internal void Reward() => Raise(() => OnAdRewarded?.Invoke(this, new RewardEventArgs(RewardType, RewardAmount)));
}
