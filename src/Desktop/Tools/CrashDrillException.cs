namespace TruthOrDare.Desktop.Tools;

/// <summary>The exception a crash drill throws.</summary>
public sealed class CrashDrillException(string kind) : Exception($"Crash drill ({kind}): thrown on purpose.");
