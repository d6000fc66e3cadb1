using TruthOrDare.Engine.Configuration;

namespace TruthOrDare.Game.State;

/// <summary>Where the questions come from, and how long the game waits for them.</summary>
public sealed record QuestionServerSettings(Uri BaseAddress, Uri ProbeAddress, int MaxAttempts, double ProbeTimeoutSeconds)
{
    public const string BaseAddressKey = "QuestionServer:BaseAddress";
    public const string ProbeAddressKey = "QuestionServer:ProbeAddress";
    public const string MaxAttemptsKey = "QuestionServer:MaxAttempts";
    public const string ProbeTimeoutKey = "QuestionServer:ProbeTimeoutSeconds";

    public const string DefaultBaseAddress = "http://127.0.0.1:5000";
    public const string DefaultProbeAddress = "http://example.com/";

    /// <summary>Reads the settings; throws <see cref="SettingsException"/> naming a key with an unusable value.</summary>
    public static QuestionServerSettings From(AppSettings settings) => new(
        settings.GetHttpUri(BaseAddressKey, DefaultBaseAddress),
        settings.GetHttpUri(ProbeAddressKey, DefaultProbeAddress),
        settings.GetInt(MaxAttemptsKey, 6, min: 1, max: 100),
        settings.GetDouble(ProbeTimeoutKey, 10, min: 0.001, max: 3600));

    /// <summary>The address of one of the server's lists; the path is appended to the base as it stands.</summary>
    public string ListAddress(string path) => BaseAddress.GetLeftPart(UriPartial.Path).TrimEnd('/') + path;
}
