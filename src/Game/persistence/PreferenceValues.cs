using TruthOrDare.Engine.Storage;

namespace TruthOrDare.Game.Persistence;

/// <summary>
/// The stored values the game compares against. A switch is on only when it reads exactly
/// <see cref="True"/>; anything else, an absent key included, is neither value.
/// </summary>
public static class PreferenceValues
{
    public const string True = "true";
    public const string False = "false";
    public const string Lock = "Lock";
    public const string UnLock = "UnLock";

    /// <summary>Writes "false" over "true", and "true" over anything else.</summary>
    public static void Toggle(IPreferenceStore store, string key) =>
        store.SetString(key, store.GetString(key) == True ? False : True);
}
