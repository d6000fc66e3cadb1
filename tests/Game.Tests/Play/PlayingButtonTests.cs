/*
 * Presses the playing screen's buttons in the spin, auto-turn and random modes and checks what
 * each leaves behind: the record, the dialogs, the chooser's place, and the stored sound and
 * bottle settings. Each test builds its own WholeGame for three players and sets the preferences
 * it needs through the prefs callback. Some call onClickButtons with a button's name, others tap
 * the object on the screen by its path. The record is the name of a screen or dialog, and closing
 * a dialog does not always change it, so it is checked apart from what is shown.
 */
using TruthOrDare.Game.AdsShare;
using TruthOrDare.Game.Art;
using TruthOrDare.Game.Persistence;
using TruthOrDare.Game.Scenes;
using TruthOrDare.Game.State;
using static TruthOrDare.Game.State.GamePlaySelection;

namespace TruthOrDare.Game.Tests.Play;

/// <summary>
/// Calling onClickButtons by name goes past the screen, so a name that belongs to no button can be
/// tried as well. Tests that tap a path also depend on that object being there to tap.
/// </summary>
public class PlayingButtonTests
{
    /// <summary>
    /// Marks the rows where the press must leave the record alone. What that record is differs by
    /// mode and by the dialog opened first, so the test reads it just before the press.
    /// </summary>
    private const string Unchanged = "unchanged";

    /// <summary>
    /// The mode matters for the two ways back. With the bottle, BackTruthDare returns to
    /// PlayingScreen, while in the other two modes it leads to ExitToLobby. ExitNo gives
    /// PlayingScreen with the bottle but leaves ExitToLobby standing in auto-turn.
    /// </summary>
    [Theory]
    [InlineData(SPIN_BOTTLE, "Back", "ExitToLobby")]
    [InlineData(AUTO_TURN, "Back", "ExitToLobby")]
    [InlineData(SPIN_BOTTLE, "BackTruthDare", "PlayingScreen")]
    [InlineData(AUTO_TURN, "BackTruthDare", "ExitToLobby")]
    [InlineData(RANDOM, "BackTruthDare", "ExitToLobby")]
    [InlineData(SPIN_BOTTLE, "ExitNo", "PlayingScreen")]
    [InlineData(AUTO_TURN, "ExitNo", "ExitToLobby")]
    [InlineData(SPIN_BOTTLE, "Truth", "TruthScreen")]
    [InlineData(RANDOM, "Dare", "DareScreen")]
    [InlineData(AUTO_TURN, "Scoreboard", "ScoreBoard")]
    [InlineData(AUTO_TURN, "Lock", "WatchVideo")]
    [InlineData(AUTO_TURN, "CloseWatch", Unchanged)]
    [InlineData(AUTO_TURN, "WatchVideo", Unchanged)]
    [InlineData(AUTO_TURN, "Volume", Unchanged)]
    [InlineData(SPIN_BOTTLE, "UnLock", Unchanged)]
    [InlineData(SPIN_BOTTLE, "ExitYes", Unchanged)]
    [InlineData(AUTO_TURN, "NoSuchButton", Unchanged)]
    public void Every_button_plays_the_click_first_and_leaves_the_record_the_table_gives(GamePlaySelection mode, string button, string record)
    {
        // Sound is switched on because a preference never set counts as off, and the clicks are
        // what this test counts.
        using var table = WholeGame.AtTable(3, mode, prefs: p => p.SetString(PreferenceKeys.Sound, PreferenceValues.True));
        table.Playing.selectTruthDare(1);
        // The dialog buttons act on an open dialog.
        if (button == "ExitNo") table.Playing.onClickButtons("Back");
        if (button == "CloseWatch") table.Playing.onClickButtons("Lock");
        table.Settle();
        // Read after the set-up presses, so for CloseWatch the record to keep is the one that
        // opening with Lock left.
        var before = table.Record;
        var clicks = Clicks(table);

        table.Playing.onClickButtons(button);

        // The name with no button gets its click too, so the sound does not depend on the name
        // being known.
        Assert.Equal(clicks + 1, Clicks(table));
        Assert.Equal(record == Unchanged ? before : record, table.Record);
    }

    [Fact]
    public void Back_opens_the_leave_dialog_with_a_spring_and_no_closes_it_again()
    {
        using var table = WholeGame.AtTable(3, SPIN_BOTTLE);
        Assert.False(table.IsShown(WholeGame.ExitDialog));

        table.Tap("PlayingScreen/Back");
        // The scale is within a thousandth of full size, so the spring has ended by the time it is
        // read.
        Assert.Equal(1, table.Find(WholeGame.ExitDialog).LocalScale.X, 0.001f);

        table.Tap("Dialogs/ExitToLobby/ExitNo");
        Assert.False(table.IsShown(WholeGame.ExitDialog));
    }

    [Theory]
    [InlineData(SPIN_BOTTLE)]
    [InlineData(AUTO_TURN)]
    [InlineData(RANDOM)]
    public void The_locked_bottle_opens_the_video_dialog_and_not_now_closes_it(GamePlaySelection mode)
    {
        using var table = WholeGame.AtTable(3, mode);
        Assert.True(table.IsShown("PlayingScreen/Lock"));
        Assert.False(table.IsShown("PlayingScreen/UnLock"));

        table.Tap("PlayingScreen/Lock");
        Assert.True(table.IsShown(WholeGame.VideoDialog));

        table.Tap("Dialogs/WatchVideo/CloseWatch");
        Assert.False(table.IsShown(WholeGame.VideoDialog));
        // The dialog is gone but its name stays in the record: not now hides the dialog without
        // going back a step.
        Assert.Equal("WatchVideo", table.Record);
    }

    [Theory]
    [InlineData(AUTO_TURN)]
    [InlineData(RANDOM)]
    public void Without_the_bottle_a_video_watched_from_the_lock_unlocks_the_skins(GamePlaySelection mode)
    {
        using var table = WholeGame.AtTable(3, mode, adverts: true);
        // A video takes time to load, so the lock is tapped only after one is ready.
        table.WaitUntil(() => table.Runtime.Inst<RewardedVideoAds>().rewardBasedVideoAd.IsLoaded(), 5, "a rewarded video to load");

        table.Tap("PlayingScreen/Lock");
        table.Host.Tap("Dialogs/WatchVideo/WatchVideo");
        // The reward is stored while the video is still open, so the test waits for the preference
        // first and closes the advert and the dialog afterwards.
        table.WaitUntil(() => table.Prefs.GetString(PreferenceKeys.Bottle) == PreferenceValues.UnLock, 10, "the video's reward");
        table.Host.Tap("TestRewardedVideo/CloseAd");
        table.Tap("Dialogs/WatchVideo/CloseWatch");

        Assert.False(table.IsShown("PlayingScreen/Lock"));
        Assert.True(table.IsShown("PlayingScreen/UnLock"));
        table.Host.Tap("PlayingScreen/UnLock");
        // The stored number starts at 0, so the first tap on the unlocked bottle makes it 1.
        Assert.Equal(1, table.Prefs.GetInt(PreferenceKeys.BottleCount));
    }

    /// <summary>
    /// X -110 is where the chooser waits out of view and 0 is where it rests. After a quarter of a
    /// second back has already sent it away, while a pick of truth has not yet moved it; both end
    /// at -110.
    /// </summary>
    [Theory]
    [InlineData("BackTruthDare", -110)]
    [InlineData("Truth", 0)]
    public void With_the_bottle_back_sends_the_chooser_away_at_once_and_a_pick_after_a_moment(string button, float xAfterQuarterSecond)
    {
        using var table = WholeGame.AtTable(3, SPIN_BOTTLE);
        table.Playing.selectTruthDare(1);
        table.Settle();

        table.Playing.onClickButtons(button);
        table.RunFor(0.25);
        table.AssertX(WholeGame.Chooser, xAfterQuarterSecond);
        table.Settle();
        table.AssertX(WholeGame.Chooser, -110);
    }

    [Fact]
    public void Leaving_loads_the_home_scene_starts_the_rotation_over_and_draws_1_or_2_for_the_home_screen_advert()
    {
        // One seed could give the same number by luck, so eight games are played and their draws
        // gathered in a set. The comparison at the end fails if either number never came up or if
        // any other did.
        var draws = new HashSet<int>();
        for (var seed = 1; seed <= 8; seed++)
        {
            using var table = WholeGame.AtTable(3, AUTO_TURN, seed: seed);
            table.Playing.onClickButtons("ExitYes");
            // Read straight after the press, before the wait for the home scene, so the turn is
            // already back at 0 when the scene change begins.
            Assert.Equal(0, table.Playing.turnValue);
            draws.Add(table.Game.randomAdsDisplay);
            table.WaitUntil(() => table.Runtime.Scenes.Active?.Name == SceneNames.Home, 1, "the home scene");
        }
        Assert.Equal([1, 2], draws.Order());
    }

    [Fact]
    public void The_speaker_switches_sound_off_and_on_with_its_picture()
    {
        using var table = WholeGame.AtTable(3, AUTO_TURN, prefs: p => p.SetString(PreferenceKeys.Sound, PreferenceValues.True));
        Assert.Equal(PictureNames.Volume, table.Playing.volumeImage.Picture);

        table.Playing.onClickButtons("Volume");
        // The stored value and the picture are compared as one pair after each tap, so a speaker
        // whose picture no longer matches its setting fails at once.
        Assert.Equal((PreferenceValues.False, PictureNames.Mute), (table.Prefs.GetString(PreferenceKeys.Sound), table.Playing.volumeImage.Picture));
        table.Playing.onClickButtons("Volume");
        Assert.Equal((PreferenceValues.True, PictureNames.Volume), (table.Prefs.GetString(PreferenceKeys.Sound), table.Playing.volumeImage.Picture));
    }

    [Fact]
    public void A_speaker_with_sound_never_set_shows_mute_and_its_first_tap_switches_sound_on()
    {
        // No sound preference is given here, so the setting is neither true nor false. It shows as
        // mute, and the first tap therefore turns sound on and not off.
        using var table = WholeGame.AtTable(3, AUTO_TURN);
        Assert.Equal(PictureNames.Mute, table.Playing.volumeImage.Picture);
        table.Playing.onClickButtons("Volume");
        Assert.Equal(PreferenceValues.True, table.Prefs.GetString(PreferenceKeys.Sound));
    }

    /// <summary>
    /// The skin is the number of taps modulo twelve, starting from skin 0: 11 taps reach the last
    /// skin, 12 come round to 0, and 13 give 1.
    /// </summary>
    [Theory]
    [InlineData(SPIN_BOTTLE, 1, 1)]
    [InlineData(SPIN_BOTTLE, 11, 11)]
    [InlineData(SPIN_BOTTLE, 12, 0)]
    [InlineData(SPIN_BOTTLE, 13, 1)]
    [InlineData(AUTO_TURN, 2, 2)]
    [InlineData(RANDOM, 13, 1)]
    public void Each_tap_on_the_unlocked_bottle_shows_the_next_of_twelve_skins_and_stores_its_number(GamePlaySelection mode, int taps, int skin)
    {
        using var table = WholeGame.AtTable(3, mode, prefs: p => p.SetString(PreferenceKeys.Bottle, PreferenceValues.UnLock));
        Assert.True(table.IsShown("PlayingScreen/UnLock"));
        Assert.False(table.IsShown("PlayingScreen/Lock"));

        for (var i = 0; i < taps; i++) table.Host.Tap("PlayingScreen/UnLock");

        Assert.Equal(PictureNames.BottleSkins[skin], table.Playing.BootleImage.Picture);
        // The number stored is the skin's index after wrapping, not the count of taps, so it can
        // be used to look up BottleSkins directly.
        Assert.Equal(skin, table.Prefs.GetInt(PreferenceKeys.BottleCount));
    }

    [Fact]
    public void The_game_scene_writes_the_bottle_defaults_once_and_keeps_what_is_stored()
    {
        // A table with no bottle preferences must end up with the locked state and skin 0 stored;
        // the second table has both set beforehand and must find them as they were.
        using (var fresh = WholeGame.AtTable(3, AUTO_TURN))
        {
            Assert.Equal(PreferenceValues.Lock, fresh.Prefs.GetString(PreferenceKeys.Bottle));
            Assert.Equal(0, fresh.Prefs.GetInt(PreferenceKeys.BottleCount));
        }
        using var kept = WholeGame.AtTable(3, AUTO_TURN, prefs: p =>
        {
            p.SetString(PreferenceKeys.Bottle, PreferenceValues.UnLock);
            p.SetInt(PreferenceKeys.BottleCount, 7);
        });
        Assert.Equal(PreferenceValues.UnLock, kept.Prefs.GetString(PreferenceKeys.Bottle));
        Assert.Equal(7, kept.Prefs.GetInt(PreferenceKeys.BottleCount));
        // A new playing screen starts at skin 0 whatever was stored.
        Assert.Equal(PictureNames.BottleSkins[0], kept.Playing.BootleImage.Picture);
    }

    /// <summary>
    /// Counts over the whole audio log, so a test compares two readings. The space before the word
    /// keeps out a longer sound name that merely ends in "click".
    /// </summary>
    private static int Clicks(WholeGame table) => table.Audio.Calls.Count(c => c.EndsWith(" click"));
}
