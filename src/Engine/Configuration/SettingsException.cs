namespace TruthOrDare.Engine.Configuration;

/// <summary>A setting that holds a value it cannot take.</summary>
public sealed class SettingsException(string key, string message) : Exception(message)
{
    /// <summary>The most of a value an error line repeats: enough to recognise it, never a pasted file.</summary>
    public const int MaxQuotedLength = 200;

    public string Key { get; } = key;

    /// <summary>The value in double quotes for an error line: on one line, and cut after <see cref="MaxQuotedLength"/> characters.</summary>
    public static string Quote(string value)
    {
        value = value.ReplaceLineEndings(" ");
        if (value.Length <= MaxQuotedLength) return $"\"{value}\"";
        // Never half a surrogate pair.
        var cut = char.IsHighSurrogate(value[MaxQuotedLength - 1]) ? MaxQuotedLength - 1 : MaxQuotedLength;
        return $"\"{value[..cut]}…\" ({value.Length} characters)";
    }
}
