namespace TruthOrDare.Game.State;

/// <summary>Where the questions come from, and how long the game waits for them, as the settings give them.</summary>
public sealed record QuestionServerSettings(Uri BaseAddress, Uri ProbeAddress, int MaxAttempts, double ProbeTimeoutSeconds)
{
    /// <summary>The address of one of the server's lists; the path is appended to the base as it stands.</summary>
    public string ListAddress(string path) => BaseAddress.GetLeftPart(UriPartial.Path).TrimEnd('/') + path;
}
