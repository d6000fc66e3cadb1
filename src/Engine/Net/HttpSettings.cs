using TruthOrDare.Engine.Configuration;

namespace TruthOrDare.Engine.Net;

/// <summary>Limits every request lives under unless it asks for its own time-out.</summary>
/// <param name="UserAgent">What requests call the app, e.g. "Game/1.0"; none when null.</param>
/// <param name="IdleConnectionSeconds">How long a kept-alive connection waits for another request before it is closed.</param>
public sealed record HttpSettings(double DefaultTimeoutSeconds = HttpSettings.StandardTimeoutSeconds,
    int MaxBodyBytes = HttpSettings.StandardMaxBodyBytes, string? UserAgent = null,
    double IdleConnectionSeconds = HttpSettings.StandardIdleConnectionSeconds)
{
    public const double StandardTimeoutSeconds = 15;
    public const int StandardMaxBodyBytes = 4 * 1024 * 1024;

    /// <summary>
    /// A game asks at launch and seldom after. The client's clean-up of idle connections (and of
    /// the pools they leave, which makes its logging source the first time) runs this long after
    /// the last request instead of a minute on, while the game is still busy starting rather than
    /// resting, and its timer stops with the last pool.
    /// </summary>
    public const double StandardIdleConnectionSeconds = 4;

    /// <summary>Longer than any wait a player would sit through; also keeps timers in range.</summary>
    public const double LongestTimeoutSeconds = 3600;

    /// <summary>Reads "Http:TimeoutSeconds" and "Http:MaxBodyBytes"; throws <see cref="SettingsException"/> on an unusable value.</summary>
    public static HttpSettings From(AppSettings settings) => new(
        settings.GetDouble("Http:TimeoutSeconds", StandardTimeoutSeconds, min: 0.001, max: LongestTimeoutSeconds),
        settings.GetInt("Http:MaxBodyBytes", StandardMaxBodyBytes, min: 1));
}
