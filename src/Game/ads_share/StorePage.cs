using TruthOrDare.Engine.Configuration;

namespace TruthOrDare.Game.AdsShare;

/// <summary>The app's page in the store, the link an invitation carries: the setting "Links:StorePage".</summary>
public static class StorePage
{
    public const string SettingKey = "Links:StorePage";
    public const string DefaultAddress = "https://example.com/truth-or-dare";

    /// <summary>Reads the setting, shared as written; throws <see cref="SettingsException"/> for anything but an http or https address.</summary>
    public static string From(AppSettings settings) => settings.GetHttpAddress(SettingKey, DefaultAddress);
}
