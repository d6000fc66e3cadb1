namespace TruthOrDare.Desktop;

/// <summary>Start-up failed for a reason the user can fix; its message is the one line they see.</summary>
public sealed class StartupException(string message) : Exception(message)
{
    public const int ExitCode = 2;
}
