namespace TruthOrDare.Engine.Storage;

/// <summary>The device's key-value preference store. An absent key reads as "" or 0.</summary>
public interface IPreferenceStore
{
    bool HasKey(string key);
    string GetString(string key);
    void SetString(string key, string value);
    int GetInt(string key);
    void SetInt(string key, int value);
}
