using System.Globalization;

namespace TruthOrDare.Engine.Configuration;

/// <summary>
/// The run's settings as flat "Section:Key" strings. Typed reads fall back to a default
/// when the key is absent and throw <see cref="SettingsException"/> naming the key when
/// the value is unusable.
/// </summary>
public sealed class AppSettings(IReadOnlyDictionary<string, string?>? values = null)
{
    private readonly IReadOnlyDictionary<string, string?> _values =
        values ?? new Dictionary<string, string?>();

    public static AppSettings Empty { get; } = new();

    public string? Raw(string key) =>
        _values.TryGetValue(key, out var v) && !string.IsNullOrWhiteSpace(v) ? v.Trim() : null;

    public string GetString(string key, string fallback) => Raw(key) ?? fallback;

    /// <summary>Like <see cref="GetString"/>, but a key given with blank text is refused rather than read as absent.</summary>
    public string GetNonBlank(string key, string fallback)
    {
        if (_values.TryGetValue(key, out var v) && v is not null && string.IsNullOrWhiteSpace(v))
            throw new SettingsException(key, $"Setting {key} must not be empty.");
        return Raw(key) ?? fallback;
    }

    public int GetInt(string key, int fallback, int min = int.MinValue, int max = int.MaxValue)
    {
        var raw = Raw(key);
        if (raw is null) return fallback;
        if (!int.TryParse(raw, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) || v < min || v > max)
            throw new SettingsException(key, $"Setting {key} must be a whole number from {min} to {max}, not {SettingsException.Quote(raw)}.");
        return v;
    }

    public double GetDouble(string key, double fallback, double min = double.MinValue, double max = double.MaxValue)
    {
        var raw = Raw(key);
        if (raw is null) return fallback;
        if (!double.TryParse(raw, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || double.IsNaN(v) || v < min || v > max)
            throw new SettingsException(key, $"Setting {key} must be a number from {min} to {max}, not {SettingsException.Quote(raw)}.");
        return v;
    }

    /// <summary>An absolute http or https address.</summary>
    public Uri GetHttpUri(string key, string fallback) => ParseHttp(key, Raw(key) ?? fallback);

    /// <summary>
    /// An absolute http or https address as its text was written, for a link passed on to people:
    /// the parsed form would add a slash or change the case. A space would cut the link short in
    /// a message, so none is taken.
    /// </summary>
    public string GetHttpAddress(string key, string fallback)
    {
        var raw = Raw(key) ?? fallback;
        if (raw.Any(c => char.IsWhiteSpace(c) || char.IsControl(c)))
            throw new SettingsException(key, $"Setting {key} must be a web address without spaces, not {SettingsException.Quote(raw)}.");
        ParseHttp(key, raw);
        return raw;
    }

    private static Uri ParseHttp(string key, string raw)
    {
        if (!Uri.TryCreate(raw, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            throw new SettingsException(key, $"Setting {key} must be an http or https address, not {SettingsException.Quote(raw)}.");
        return uri;
    }

    public T GetEnum<T>(string key, T fallback) where T : struct, Enum
    {
        var raw = Raw(key);
        if (raw is null) return fallback;
        // By name alone: the parser would also take numbers and comma-joined lists of names.
        var name = Enum.GetNames<T>().FirstOrDefault(n => string.Equals(n, raw, StringComparison.OrdinalIgnoreCase))
            ?? throw new SettingsException(key, $"Setting {key} must be one of {string.Join(", ", Enum.GetNames<T>())}, not {SettingsException.Quote(raw)}.");
        return Enum.Parse<T>(name);
    }
}
