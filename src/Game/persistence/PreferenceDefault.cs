/*
 * Pairs a preference key with a delegate that captures its typed default, so text and number
 * defaults can share one list and be applied alike.
 */
using TruthOrDare.Engine.Storage;

namespace TruthOrDare.Game.Persistence;

/// <summary>A key's first-run value, written only while the key is absent.</summary>
public sealed class PreferenceDefault
{
    private readonly Action<IPreferenceStore> _write;

    private PreferenceDefault(string key, Action<IPreferenceStore> write)
    {
        Key = key;
        _write = write;
    }

    public string Key { get; }

    public static PreferenceDefault Text(string key, string value) => new(key, store => store.SetString(key, value));

    public static PreferenceDefault Number(string key, int value) => new(key, store => store.SetInt(key, value));

    public void WriteIfAbsent(IPreferenceStore store)
    {
        // Only the key's presence counts, so a stored value stays even when it is empty or out of
        // range.
        if (!store.HasKey(Key)) _write(store);
    }
}
