namespace TruthOrDare.Engine.Platform.Ads;

/// <summary>What an advert is loaded with. The default request asks for any advert: no targeting, no extras.</summary>
public sealed class AdRequest
{
    private AdRequest()
    {
    }

    public static AdRequest CreateDefault() => new();
}
