namespace TruthOrDare.Engine.Platform.Ads;

/// <summary>A banner advert made for an ad unit.</summary>
public sealed class BannerView
{
    public bool IsDestroyed { get; private set; }

    public void Destroy() => IsDestroyed = true;
}
