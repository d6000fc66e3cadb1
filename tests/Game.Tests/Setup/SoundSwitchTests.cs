/*
 * Checks the sound setting from its two switches, the speaker on the home screen and the row in
 * settings. Both write the one Sound key, and after either is tapped the speaker icon and the
 * row's tick must agree with it. The key also has to survive a reload of the home scene, where the
 * icons are drawn from the store again.
 */
using TruthOrDare.Game.Setup;

namespace TruthOrDare.Game.Tests.Setup;

public sealed class SoundSwitchTests
{
    private const string HomeVolume = "HomeCanvas/footer/Volume";
    private const string SoundTick = "SettingScreen/allSetting/Content/Sound/checkImage";

    /// <summary>
    /// Counts only play calls whose entry ends in " click", so other logged sounds don't disturb
    /// the number.
    /// </summary>
    private static int Clicks(WholeGame run) => run.Audio.Calls.Count(c => c.StartsWith("play ") && c.EndsWith(" click"));

    [Theory]
    [InlineData("true", "false", "mute", "unselect", 1)]
    [InlineData("false", "true", "volume", "select", 0)]
    [InlineData("", "true", "volume", "select", 0)]
    [InlineData("TRUE", "true", "volume", "select", 0)]
    public void The_home_speaker_switches_sound_and_both_icons_and_clicks_only_on_the_way_off(
        string stored, string written, string icon, string tick, int clicksHeard)
    {
        // The match is exact in case: "TRUE" counts as off, so the tap writes "true" and shows the
        // sound as on.
        using var run = WholeGame.AtHome(prefs => prefs.SetString("Sound", stored));
        var before = Clicks(run);

        run.Tap(HomeVolume);

        Assert.Equal(written, run.Prefs.GetString("Sound"));
        Assert.Equal(icon, run.PictureOf(HomeVolume));
        Assert.Equal(tick, run.PictureOf(SoundTick));
        // Going from on to off is heard once, while switching on stays silent. Only the difference
        // counts, as the log may hold clicks from before the tap.
        Assert.Equal(clicksHeard, Clicks(run) - before);
    }

    [Fact]
    public void Pressing_the_home_speaker_twice_restores_the_key_and_both_icons()
    {
        using var run = WholeGame.AtHome();

        run.Tap(HomeVolume);
        run.Tap(HomeVolume);

        Assert.Equal("true", run.Prefs.GetString("Sound"));
        Assert.Equal("volume", run.PictureOf(HomeVolume));
        Assert.Equal("select", run.PictureOf(SoundTick));
    }

    [Fact]
    public void The_settings_sound_row_switches_the_home_speaker_at_once()
    {
        using var run = WholeGame.AtHome();
        run.Tap("Setting");

        run.Tap("SettingScreen/allSetting/Content/Sound");
        Assert.Equal("false", run.Prefs.GetString("Sound"));
        Assert.Equal("unselect", run.PictureOf(SoundTick));
        Assert.Equal("mute", run.PictureOf(HomeVolume));

        run.Tap("SettingScreen/allSetting/Content/Sound");
        Assert.Equal("volume", run.PictureOf(HomeVolume));
    }

    [Fact]
    public void A_later_home_scene_shows_the_stored_sound_setting()
    {
        using var run = WholeGame.AtHome();
        run.Tap(HomeVolume);

        // The new scene has to take "false" from the store, so neither icon may fall back to the
        // first-run default of on.
        run.ReloadHome();

        Assert.Equal("mute", run.PictureOf(HomeVolume));
        Assert.Equal("unselect", run.PictureOf(SoundTick));
        Assert.NotNull(run.Runtime.FindInst<SettingController>());
    }
}
