using System.Text.RegularExpressions;
using TruthOrDare.Engine.Configuration;

namespace TruthOrDare.Engine.Platform.Android;

/// <summary>
/// The apps the emulated phone has installed: the setting "Android:InstalledPackages", package
/// names separated by commas. Empty entries are skipped and repeats kept once.
/// </summary>
public static partial class InstalledPackages
{
    public const string SettingKey = "Android:InstalledPackages";

    /// <summary>Reads the setting (none when it is absent); throws <see cref="SettingsException"/> for a name no package could have.</summary>
    public static IReadOnlyList<string> From(AppSettings settings)
    {
        var raw = settings.Raw(SettingKey);
        if (raw is null) return [];
        var names = new List<string>();
        foreach (var part in raw.Split(','))
        {
            var name = part.Trim();
            if (name.Length == 0 || names.Contains(name)) continue;
            if (!PackageName().IsMatch(name))
                throw new SettingsException(SettingKey,
                    $"Setting {SettingKey} must list package names separated by commas (like com.example.app), but {SettingsException.Quote(name)} is not one.");
            names.Add(name);
        }
        return names;
    }

    [GeneratedRegex(@"^[A-Za-z_][A-Za-z0-9_]*(\.[A-Za-z_][A-Za-z0-9_]*)*$")]
    private static partial Regex PackageName();
}
