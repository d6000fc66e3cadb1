using TruthOrDare.Engine.Storage;
using static TruthOrDare.Game.Persistence.PreferenceDefault;
using static TruthOrDare.Game.Persistence.PreferenceKeys;
using static TruthOrDare.Game.Persistence.PreferenceValues;

namespace TruthOrDare.Game.Persistence;

/// <summary>
/// The keys each screen owns, with their defaults, in the order the screen writes the
/// missing ones when it is created. The saved lists have no default: they stay absent
/// until their editor first saves.
/// </summary>
public static class PreferenceDefaults
{
    public static readonly IReadOnlyList<PreferenceDefault> SettingsScreen =
        [Text(Sound, True), Text(IsTimerShow, False), Text(IsPlayScreenShow, True), Text(FairRandom, False), Number(PassesPerPlayer, 0),
            Text(BiggerText, False), Text(LessMotion, False), Text(HighContrast, False)];

    public static readonly IReadOnlyList<PreferenceDefault> PlayModeScreen =
        [Text(Spin, True), Text(Auto, False), Text(PreferenceKeys.Random, False)];

    public static readonly IReadOnlyList<PreferenceDefault> PlayingScreen =
        [Text(Bottle, PreferenceValues.Lock), Number(BottleCount, 0)];

    public static void WriteSettingsScreenDefaults(IPreferenceStore store) => WriteMissing(store, SettingsScreen);

    public static void WritePlayModeScreenDefaults(IPreferenceStore store) => WriteMissing(store, PlayModeScreen);

    public static void WritePlayingScreenDefaults(IPreferenceStore store) => WriteMissing(store, PlayingScreen);

    private static void WriteMissing(IPreferenceStore store, IReadOnlyList<PreferenceDefault> defaults)
    {
        foreach (var key in defaults) key.WriteIfAbsent(store);
    }
}
