using TruthOrDare.Engine.Core;

namespace TruthOrDare.Engine.Platform.Ads;

/// <summary>
/// A banner advert made for an ad unit, at one edge of the view. It shows itself as soon as
/// it has loaded and stays until destroyed; the player may hide it with its close button.
/// </summary>
public sealed class BannerView : Advert
{
    private SceneObject? _overlay;

    internal BannerView(AdNetwork network, string adUnitId, AdSize size, AdPosition position) : base(network, adUnitId)
    {
        if (size.Width <= 0 || size.Height <= 0) throw new ArgumentOutOfRangeException(nameof(size), "A banner needs a size.");
        Size = size;
        Position = position;
    }

    public AdSize Size { get; }
    public AdPosition Position { get; }

    /// <summary>Whether the banner is on screen now.</summary>
    public bool IsShown => _overlay is { IsDestroyed: false };

    public void LoadAd(AdRequest request) => Load(request, AdUnitId);

    public void Destroy() => Release();

    private protected override void Loaded()
    {
        if (!IsShown) _overlay = TestAdOverlays.Banner(Network.Runtime, this, Hide, Tapped);
    }

    private protected override void Released() => Hide();

    private void Hide()
    {
        _overlay?.Destroy();
        _overlay = null;
    }

    /// <summary>A tap opens the advertiser's page (nothing here) and the player comes back.</summary>
    private void Tapped()
    {
        RaiseOpening();
        LeaveApplication();
        RaiseClosed();
    }
}
