namespace TruthOrDare.Engine.Platform.Ads;

/// <summary>A full-view advert made for an ad unit: loaded, then shown once when the game asks, until the player closes it.</summary>
public sealed class InterstitialAd : Advert
{
    internal InterstitialAd(AdNetwork network, string adUnitId) : base(network, adUnitId)
    {
    }

    public void LoadAd(AdRequest request) => Load(request, AdUnitId);

    /// <summary>Covers the game with the loaded advert; does nothing when none is loaded.</summary>
    public void Show()
    {
        if (BeginShowing()) TestAdOverlays.Interstitial(Network.Runtime, this);
    }

    public void Destroy() => Release();
}
