using TruthOrDare.Engine.Configuration;

namespace TruthOrDare.Game.Setup;

/// <summary>The maker's web page, opened from the settings screen: the setting "Links:MakerPage".</summary>
public static class MakerPage
{
    public const string SettingKey = "Links:MakerPage";
    public const string DefaultAddress = "https://example.com/";

    /// <summary>Reads the setting; throws <see cref="SettingsException"/> for anything but an http or https address.</summary>
    public static string From(AppSettings settings) => settings.GetHttpUri(SettingKey, DefaultAddress).AbsoluteUri;
}
