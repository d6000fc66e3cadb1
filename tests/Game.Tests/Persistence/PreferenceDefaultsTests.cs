/*
 * Checks what the default writers put into a real preference store for three screens, and how a
 * stored switch flips. Stores come from one PreferenceFile per test, which Dispose removes. Where
 * writes matter, a WriteJournal wraps the store and notes them in order, so a test can compare the
 * calls made. Reading through a second, newly opened store then shows that the values reached the
 * file.
 */
using TruthOrDare.Engine.Storage;
using TruthOrDare.Game.Persistence;

namespace TruthOrDare.Game.Tests.Persistence;

public sealed class PreferenceDefaultsTests : IDisposable
{
    private readonly PreferenceFile _file = new();

    public void Dispose() => _file.Dispose();

    /// <summary>
    /// Expected writes use the journal's form, key=value with # before a number, so
    /// PassesPerPlayer=#0 stands for SetInt with 0. Order within a row counts, because the lists
    /// are compared element by element.
    /// </summary>
    public static TheoryData<string, string[]> Screens => new()
    {
        { "settings", ["Sound=true", "isTimerShow=false", "isPlayScreenShow=true", "FairRandom=false", "PassesPerPlayer=#0",
            "BiggerText=false", "LessMotion=false", "HighContrast=false"] },
        { "play mode", ["Spin=true", "Auto=false", "Random=false"] },
        { "playing", ["Bottle=Lock", "BottleCount=#0"] },
    };

    private static void WriteDefaults(string screen, IPreferenceStore store)
    {
        switch (screen)
        {
            case "settings": PreferenceDefaults.WriteSettingsScreenDefaults(store); break;
            case "play mode": PreferenceDefaults.WritePlayModeScreenDefaults(store); break;
            // Any name but the two above lands here, so a misspelt row would run the playing
            // screen's defaults.
            default: PreferenceDefaults.WritePlayingScreenDefaults(store); break;
        }
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void On_first_run_a_screen_writes_its_defaults_in_order_and_they_persist(string screen, string[] writes)
    {
        var store = new WriteJournal(_file.Open());

        WriteDefaults(screen, store);

        Assert.Equal(writes, store.Writes);
        var reopened = _file.Open();
        Assert.All(writes, w =>
        {
            // Splits at the first equals sign: PassesPerPlayer=#0 gives the key PassesPerPlayer
            // and the value #0, whose # selects GetInt and is put back before the number read.
            var (key, value) = (w[..w.IndexOf('=')], w[(w.IndexOf('=') + 1)..]);
            Assert.Equal(value, value.StartsWith('#') ? $"#{reopened.GetInt(key)}" : reopened.GetString(key));
        });
    }

    [Fact]
    public void Defaults_never_overwrite_a_stored_value()
    {
        var store = new WriteJournal(_file.Open());
        store.SetString(PreferenceKeys.Sound, "false");
        // Neither true nor false, to show that a stored value is kept even when it is no valid
        // switch setting.
        store.SetString(PreferenceKeys.Auto, "maybe");
        store.SetString(PreferenceKeys.Bottle, PreferenceValues.UnLock);
        store.SetInt(PreferenceKeys.BottleCount, 7);
        store.SetInt(PreferenceKeys.PassesPerPlayer, 2);
        store.SetString(PreferenceKeys.LessMotion, "true");
        // Drops the six writes that set the scene. Of the 13 defaults, 6 keys are now stored,
        // which leaves the 7 writes expected below.
        store.Writes.Clear();

        PreferenceDefaults.WriteSettingsScreenDefaults(store);
        PreferenceDefaults.WritePlayModeScreenDefaults(store);
        PreferenceDefaults.WritePlayingScreenDefaults(store);

        Assert.Equal(["isTimerShow=false", "isPlayScreenShow=true", "FairRandom=false", "BiggerText=false", "HighContrast=false",
            "Spin=true", "Random=false"], store.Writes);
        Assert.Equal("true", store.GetString(PreferenceKeys.LessMotion));
        Assert.Equal(2, store.GetInt(PreferenceKeys.PassesPerPlayer));
        Assert.Equal("false", store.GetString(PreferenceKeys.Sound));
        Assert.Equal("maybe", store.GetString(PreferenceKeys.Auto));
        Assert.Equal("UnLock", store.GetString(PreferenceKeys.Bottle));
        Assert.Equal(7, store.GetInt(PreferenceKeys.BottleCount));
    }

    [Fact]
    public void The_saved_lists_stay_absent_until_an_editor_saves()
    {
        var store = _file.Open();
        PreferenceDefaults.WriteSettingsScreenDefaults(store);
        PreferenceDefaults.WritePlayModeScreenDefaults(store);
        PreferenceDefaults.WritePlayingScreenDefaults(store);

        // HasKey is needed here: SavedList.Load would give an empty list both for an absent key
        // and for a saved empty list.
        Assert.False(store.HasKey(PreferenceKeys.KidsPlayerData));
        Assert.False(store.HasKey(PreferenceKeys.TruthData));
        Assert.False(store.HasKey(PreferenceKeys.DareData));
    }

    [Theory]
    [InlineData(null, "true")]
    [InlineData("true", "false")]
    [InlineData("false", "true")]
    [InlineData("", "true")]
    [InlineData("TRUE", "true")]
    [InlineData("yes", "true")]
    public void A_switch_toggles_to_false_only_from_exactly_true(string? stored, string expected)
    {
        var store = _file.Open();
        // The null row leaves the key unset, so it covers toggling a switch that was never
        // written.
        if (stored is not null) store.SetString(PreferenceKeys.Sound, stored);

        PreferenceValues.Toggle(store, PreferenceKeys.Sound);

        Assert.Equal(expected, store.GetString(PreferenceKeys.Sound));
    }
}
