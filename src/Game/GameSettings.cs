using TruthOrDare.Engine.Configuration;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Platform.Ads;
using TruthOrDare.Game.AdsShare;
using TruthOrDare.Game.State;

namespace TruthOrDare.Game;

/// <summary>
/// The game's own settings, read once for a run: at install, where an unusable value stops the
/// start-up with its name, and every controller takes them from here rather than reading again.
/// Every key, its default and the values it may take stand in this file.
/// </summary>
/// <param name="StorePage">The app's page in the store, the link an invitation carries, as written.</param>
/// <param name="MakerPage">The maker's web page, opened from the settings screen.</param>
public sealed record GameSettings(
    QuestionServerSettings QuestionServer,
    AdSettings Ads,
    DevicePlatform Platform,
    string StorePage,
    string MakerPage)
{
    public const string BaseAddressKey = "QuestionServer:BaseAddress";
    public const string DefaultBaseAddress = "http://127.0.0.1:5000";
    public const string ProbeAddressKey = "QuestionServer:ProbeAddress";
    public const string DefaultProbeAddress = "http://example.com/";
    public const string MaxAttemptsKey = "QuestionServer:MaxAttempts";
    public const string ProbeTimeoutKey = "QuestionServer:ProbeTimeoutSeconds";

    public const string BannerUnitIdKey = "Ads:BannerUnitId";
    public const string InterstitialUnitIdKey = "Ads:InterstitialUnitId";
    public const string RewardedUnitIdKey = "Ads:RewardedUnitId";
    public const string CooldownSecondsKey = "Ads:CooldownSeconds";

    /// <summary>Android unless told: sharing then goes through the emulated chooser.</summary>
    public const string PlatformKey = "Platform";

    public const string StorePageKey = "Links:StorePage";
    public const string DefaultStorePage = "https://example.com/truth-or-dare";
    public const string MakerPageKey = "Links:MakerPage";
    public const string DefaultMakerPage = "https://example.com/";

    /// <summary>The advert units and cool-down when nothing else is set.</summary>
    public static AdSettings StandardAds { get; } = new("test-banner", "test-interstitial", "test-rewarded", 60);

    /// <summary>Reads the settings; throws <see cref="SettingsException"/> naming a key with an unusable value.</summary>
    public static GameSettings From(AppSettings settings) => new(
        new QuestionServerSettings(
            settings.GetHttpUri(BaseAddressKey, DefaultBaseAddress),
            settings.GetHttpUri(ProbeAddressKey, DefaultProbeAddress),
            settings.GetInt(MaxAttemptsKey, 6, min: 1, max: 100),
            settings.GetDouble(ProbeTimeoutKey, 10, min: 0.001, max: 3600)),
        new AdSettings(
            UnitId(settings, BannerUnitIdKey, StandardAds.BannerUnitId),
            UnitId(settings, InterstitialUnitIdKey, StandardAds.InterstitialUnitId),
            UnitId(settings, RewardedUnitIdKey, StandardAds.RewardedUnitId),
            settings.GetInt(CooldownSecondsKey, StandardAds.CooldownSeconds, min: 0, max: 24 * 3600)),
        settings.GetEnum(PlatformKey, DevicePlatform.Android),
        // Shared as written; only an http or https address will do.
        settings.GetHttpAddress(StorePageKey, DefaultStorePage),
        settings.GetHttpUri(MakerPageKey, DefaultMakerPage).AbsoluteUri);

    /// <summary>The run's settings, read the first time they are asked for (at install, in the game).</summary>
    public static GameSettings Of(Runtime run) => run.Instances.FindOrPublish(run, static r => From(r.Settings));

    private static string UnitId(AppSettings settings, string key, string fallback)
    {
        var id = settings.GetNonBlank(key, fallback);
        if (!AdNetwork.IsValidAdUnitId(id))
            throw new SettingsException(key, $"Setting {key} must be an ad unit id without blanks, not {SettingsException.Quote(id)}.");
        return id;
    }
}
