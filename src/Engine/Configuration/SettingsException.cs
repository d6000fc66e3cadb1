namespace TruthOrDare.Engine.Configuration;

/// <summary>A setting that holds a value it cannot take.</summary>
public sealed class SettingsException(string key, string message) : Exception(message)
{
    public string Key { get; } = key;
}
