namespace TruthOrDare.Engine.Platform;

/// <summary>What the player did in the phone's own share sheet, and with which app.</summary>
public sealed record ShareResult(string Outcome, string ChosenApp);

/// <summary>The phone's own share sheet (as an iPhone offers it): a subject and a message to pass on.</summary>
public sealed class NativeShareSheet
{
    /// <summary>Shows the sheet; <paramref name="done"/> hears what the player did.</summary>
    public void Share(string subject, string message, Action<ShareResult> done)
    {
    }
}
