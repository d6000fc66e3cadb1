using TruthOrDare.Engine.Configuration;

namespace TruthOrDare.Engine.Platform.Ads;

/// <summary>How the emulated advert network behaves: how long a load takes, how often one fills, how long a video runs.</summary>
public sealed record AdNetworkSettings(double LoadSeconds, double FillRate, double VideoSeconds)
{
    public const string LoadSecondsKey = "Ads:LoadSeconds";
    public const string FillRateKey = "Ads:FillRate";
    public const string VideoSecondsKey = "Ads:VideoSeconds";

    /// <summary>Longer than anyone would wait for an advert, and short enough to keep timers in range.</summary>
    public const double LongestSeconds = 3600;

    public static AdNetworkSettings Standard { get; } = new(1, 1, 5);

    /// <summary>Reads the settings; throws <see cref="SettingsException"/> naming a key with an unusable value.</summary>
    public static AdNetworkSettings From(AppSettings settings) => new(
        settings.GetDouble(LoadSecondsKey, Standard.LoadSeconds, min: 0, max: LongestSeconds),
        settings.GetDouble(FillRateKey, Standard.FillRate, min: 0, max: 1),
        settings.GetDouble(VideoSecondsKey, Standard.VideoSeconds, min: 0, max: LongestSeconds));
}
