using TruthOrDare.Engine.Storage;

namespace TruthOrDare.Game.Persistence;

/// <summary>The two fair-play settings as the game reads them: fair random turns, and the passes each player gets in a game.</summary>
public static class FairPlaySettings
{
    public const int MostPasses = 3;

    public static bool FairRandom(IPreferenceStore store) => store.GetString(PreferenceKeys.FairRandom) == PreferenceValues.True;

    /// <summary>The stored count, kept within 0 to <see cref="MostPasses"/> whatever the store holds.</summary>
    public static int PassesPerPlayer(IPreferenceStore store) => Math.Clamp(store.GetInt(PreferenceKeys.PassesPerPlayer), 0, MostPasses);

    /// <summary>One more pass each, from the most back to none.</summary>
    public static int NextPassesPerPlayer(IPreferenceStore store)
    {
        var next = PassesPerPlayer(store) >= MostPasses ? 0 : PassesPerPlayer(store) + 1;
        store.SetInt(PreferenceKeys.PassesPerPlayer, next);
        return next;
    }
}
