using TruthOrDare.Engine.Configuration;

namespace TruthOrDare.Game.AdsShare;

/// <summary>Which phone the game behaves as, for sharing: the setting "Platform", Android unless told.</summary>
public enum DevicePlatform
{
    Android,
    IPhone,
    Other,
}

public static class DevicePlatforms
{
    public const string SettingKey = "Platform";

    /// <summary>Reads the setting; throws <see cref="SettingsException"/> for a value that is none of the three.</summary>
    public static DevicePlatform From(AppSettings settings) => settings.GetEnum(SettingKey, DevicePlatform.Android);
}
