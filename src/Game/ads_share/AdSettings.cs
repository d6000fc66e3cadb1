using TruthOrDare.Engine.Configuration;
using TruthOrDare.Engine.Platform.Ads;

namespace TruthOrDare.Game.AdsShare;

/// <summary>The game's advert units and the interstitial's cool-down, from the settings.</summary>
public sealed record AdSettings(string BannerUnitId, string InterstitialUnitId, string RewardedUnitId, int CooldownSeconds)
{
    public const string BannerUnitIdKey = "Ads:BannerUnitId";
    public const string InterstitialUnitIdKey = "Ads:InterstitialUnitId";
    public const string RewardedUnitIdKey = "Ads:RewardedUnitId";
    public const string CooldownSecondsKey = "Ads:CooldownSeconds";

    public static AdSettings Standard { get; } = new("test-banner", "test-interstitial", "test-rewarded", 60);

    /// <summary>Reads the settings; throws <see cref="SettingsException"/> naming a key with an unusable value.</summary>
    public static AdSettings From(AppSettings settings) => new(
        UnitId(settings, BannerUnitIdKey, Standard.BannerUnitId),
        UnitId(settings, InterstitialUnitIdKey, Standard.InterstitialUnitId),
        UnitId(settings, RewardedUnitIdKey, Standard.RewardedUnitId),
        settings.GetInt(CooldownSecondsKey, Standard.CooldownSeconds, min: 0, max: 24 * 3600));

    private static string UnitId(AppSettings settings, string key, string fallback)
    {
        var id = settings.GetNonBlank(key, fallback);
        if (!AdNetwork.IsValidAdUnitId(id))
            throw new SettingsException(key, $"Setting {key} must be an ad unit id without blanks, not {SettingsException.Quote(id)}.");
        return id;
    }
}
