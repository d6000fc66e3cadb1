namespace TruthOrDare.Game.AdsShare;

/// <summary>The game's advert units and the interstitial's cool-down, as the settings give them.</summary>
public sealed record AdSettings(string BannerUnitId, string InterstitialUnitId, string RewardedUnitId, int CooldownSeconds);
