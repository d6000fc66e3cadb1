using TruthOrDare.Engine.Core;

namespace TruthOrDare.Engine.Audio;

/// <summary>One voice: a clip that plays from its start until it ends or is stopped.</summary>
public sealed class AudioSource : Component
{
    private int _voice;
    private double _startedAt;
    private bool _playing;

    // Numbered by the run on first use, so one run's voices never depend on what another made.
    private int Voice => _voice != 0 ? _voice : _voice = App.NextVoice();

    public AudioClip? Clip { get; set; }

    /// <summary>The clip being played (or last played).</summary>
    public AudioClip? PlayingClip { get; private set; }

    public bool IsPlaying
    {
        get
        {
            if (!_playing || PlayingClip is null) return false;
            var device = App.Audio.IsPlaying(Voice);
            return device ?? App.Time.TimeSinceStart - _startedAt < PlayingClip.Length;
        }
    }

    public void Play()
    {
        if (Clip is null) return;
        PlayingClip = Clip;
        _startedAt = App.Time.TimeSinceStart;
        _playing = true;
        App.Audio.Play(Voice, Clip);
    }

    public void Stop()
    {
        _playing = false;
        App.Audio.Stop(Voice);
    }

    protected override void OnDestroy() => Stop();
}
