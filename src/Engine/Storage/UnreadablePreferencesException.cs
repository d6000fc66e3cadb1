namespace TruthOrDare.Engine.Storage;

/// <summary>The preference file exists but cannot serve as one: damaged, not a database, or someone else's.</summary>
internal sealed class UnreadablePreferencesException(string reason, Exception? inner = null) : Exception(reason, inner);
