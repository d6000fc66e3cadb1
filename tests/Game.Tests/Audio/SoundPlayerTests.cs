/*
 * Checks when the game's two sound players start, replace and stop clips. It launches the whole
 * game headless, sets the sound preference, plays through Clicks or Results, and steps the host
 * where time has to pass. Results are read from two sides: the state of each player's audio
 * source, and the calls recorded by the audio device. xUnit builds a new instance for each test
 * case, so the launched game and its call list are not shared between cases, and Dispose ends that
 * game.
 */
using TruthOrDare.Engine.Hosts;
using TruthOrDare.Game.Audio;
using TruthOrDare.Game.Persistence;

namespace TruthOrDare.Game.Tests.Audio;

public sealed class SoundPlayerTests : IDisposable
{
    private readonly WholeGame _game = WholeGame.Launched();
    private readonly RecordingAudio _audio;
    private readonly HeadlessHost _host;

    public SoundPlayerTests()
    {
        _audio = _game.Audio;
        _host = _game.Host;
    }

    public void Dispose() => _game.Dispose();

    private SoundManager Clicks => _host.Runtime.Inst<SoundManager>();
    private WinSound Results => _host.Runtime.Inst<WinSound>();

    private void SoundOn(bool on) => _host.Runtime.Prefs.SetString(PreferenceKeys.Sound, on ? "true" : "false");

    [Theory]
    [InlineData(null, false)]
    [InlineData("true", true)]
    [InlineData("false", false)]
    [InlineData("True", false)]
    [InlineData("", false)]
    public void Only_the_exact_text_true_lets_either_player_sound(string? setting, bool plays)
    {
        // For null nothing is written, so that case runs with the setting as the launch left it.
        if (setting is not null) _host.Runtime.Prefs.SetString(PreferenceKeys.Sound, setting);

        Clicks.PlaySound(Clicks.BtnSound);
        Results.PlaySound(Results.DoneSound);

        Assert.Equal(plays, Clicks.ThisAudio.IsPlaying);
        Assert.Equal(plays, Results.ThisAudio.IsPlaying);
        // One call per player when sound is on; with it off, the request must not reach the device
        // at all.
        Assert.Equal(plays ? 2 : 0, _audio.Calls.Count);
    }

    [Fact]
    public void Stop_silences_the_bottle_even_after_sound_was_switched_off_during_the_spin()
    {
        SoundOn(true);
        Results.PlaySound(Results.BottleSound);
        SoundOn(false);
        _host.RunFor(1);
        // Still playing a second after the switch: the setting is consulted when a clip starts,
        // not while it runs.
        Assert.True(Results.ThisAudio.IsPlaying);

        Results.StopSound();

        Assert.False(Results.ThisAudio.IsPlaying);
        Assert.Equal($"stop {VoiceOf(Results.BottleSound!.Name)}", _audio.Calls[^1]);
    }

    [Fact]
    public void A_click_during_the_bottle_sound_leaves_it_playing()
    {
        SoundOn(true);
        Results.PlaySound(Results.BottleSound);
        _host.RunFor(0.5);

        Clicks.PlaySound(Clicks.BtnSound);
        _host.Step();

        Assert.True(Results.ThisAudio.IsPlaying);
        Assert.Same(Results.BottleSound, Results.ThisAudio.PlayingClip);
        // VoiceOf takes the second word of the latest matching line, so "play 3 whirr" gives 3 for
        // the clip "whirr". It needs the clip to have been played already, or Last throws.
        var bottleVoice = VoiceOf(Results.BottleSound!.Name);
        Assert.NotEqual(VoiceOf(Clicks.BtnSound!.Name), bottleVoice);
        Assert.DoesNotContain($"stop {bottleVoice}", _audio.Calls);
    }

    [Fact]
    public void A_result_sound_replaces_what_is_left_of_the_bottle_sound()
    {
        SoundOn(true);
        Results.PlaySound(Results.BottleSound);
        _host.RunFor(0.5);

        Results.PlaySound(Results.DoneSound);
        Assert.Same(Results.DoneSound, Results.ThisAudio.PlayingClip);
        // The same voice number for both clips shows that the result took over the bottle's voice
        // instead of sounding beside it.
        Assert.Equal(VoiceOf(Results.BottleSound!.Name), VoiceOf(Results.DoneSound!.Name));

        // The jingle is shorter than the rest of the whirr would have been.
        _host.RunFor(Results.DoneSound.Length + 0.1);
        Assert.False(Results.ThisAudio.IsPlaying);
    }

    [Fact]
    public void The_players_outlive_the_splash_scene()
    {
        SoundOn(true);
        // Held in locals because the properties look the instance up again on each use; the
        // comparison below needs the ones from before the scene change.
        var clicks = Clicks;
        var results = Results;

        _host.RunFor(3.5);

        Assert.Equal("HomeScreen", _host.Runtime.Scenes.Active?.Name);
        Assert.Same(clicks, _host.Runtime.Inst<SoundManager>());
        Assert.Same(results, _host.Runtime.Inst<WinSound>());
        Assert.False(clicks.IsDestroyed || results.IsDestroyed);
        Clicks.PlaySound(Clicks.BtnSound);
        Assert.True(Clicks.ThisAudio.IsPlaying);
    }

    /// <summary>The voice the device was last told to play a clip on.</summary>
    private int VoiceOf(string clipName) =>
        int.Parse(_audio.Calls.Last(c => c.StartsWith("play ") && c.EndsWith(" " + clipName)).Split(' ')[1]);
}
