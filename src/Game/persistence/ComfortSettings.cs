using TruthOrDare.Engine.Storage;

namespace TruthOrDare.Game.Persistence;

/// <summary>
/// The three ticks that change how the game looks and moves, as the game reads them. Reading is
/// a look-up in memory, so whatever draws or moves something reads them when it does, and a
/// tick takes effect on the next frame without anyone being told.
/// </summary>
public readonly record struct ComfortSettings(bool BiggerText, bool LessMotion, bool HighContrast)
{
    public static ComfortSettings Of(IPreferenceStore store) => new(
        IsOn(store, PreferenceKeys.BiggerText),
        IsOn(store, PreferenceKeys.LessMotion),
        IsOn(store, PreferenceKeys.HighContrast));

    private static bool IsOn(IPreferenceStore store, string key) => store.GetString(key) == PreferenceValues.True;
}
