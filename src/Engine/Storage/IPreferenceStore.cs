using System.Text;

namespace TruthOrDare.Engine.Storage;

/// <summary>The device's key-value preference store. An absent key reads as "" or 0.</summary>
public interface IPreferenceStore
{
    bool HasKey(string key);
    string GetString(string key);
    void SetString(string key, string value);

    /// <summary>Sets text given as UTF-8, for a writer that has it so; a store that keeps UTF-8 takes it without making a string of it.</summary>
    void SetString(string key, ReadOnlySpan<byte> utf8Value) => SetString(key, Encoding.UTF8.GetString(utf8Value));

    /// <summary>
    /// Sets several texts together: a store that keeps a file writes them in one transaction, so
    /// a process killed at any moment leaves all of them old or all of them new.
    /// </summary>
    void SetStrings(IReadOnlyList<KeyValuePair<string, string>> values)
    {
        foreach (var (key, value) in values) SetString(key, value);
    }

    /// <summary>
    /// Sets several texts given as UTF-8 together, as <see cref="SetStrings"/> does; the store
    /// may keep the arrays as they are, so the caller leaves them unchanged.
    /// </summary>
    void SetUtf8Strings(IReadOnlyList<KeyValuePair<string, byte[]>> utf8Values)
    {
        foreach (var (key, value) in utf8Values) SetString(key, value);
    }

    int GetInt(string key);
    void SetInt(string key, int value);

    /// <summary>
    /// Goes up whenever any value may have changed, whoever changed it, so a reader that reads
    /// every frame can keep what it read until it moves. A store that does not count answers a
    /// new number every time, and its readers read again.
    /// </summary>
    long Changes => Interlocked.Increment(ref _uncounted);

    private static long _uncounted;
}
