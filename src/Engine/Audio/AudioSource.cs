using TruthOrDare.Engine.Core;

namespace TruthOrDare.Engine.Audio;

/// <summary>One voice: a clip that plays from its start until it ends or is stopped.</summary>
public sealed class AudioSource : Component
{
    private static int _nextVoice;
    private readonly int _voice = Interlocked.Increment(ref _nextVoice);
    private double _startedAt;
    private bool _playing;

    public AudioClip? Clip { get; set; }

    /// <summary>The clip being played (or last played).</summary>
    public AudioClip? PlayingClip { get; private set; }

    public bool IsPlaying
    {
        get
        {
            if (!_playing || PlayingClip is null) return false;
            var device = App.Audio.IsPlaying(_voice);
            return device ?? App.Time.TimeSinceStart - _startedAt < PlayingClip.Length;
        }
    }

    public void Play()
    {
        if (Clip is null) return;
        PlayingClip = Clip;
        _startedAt = App.Time.TimeSinceStart;
        _playing = true;
        App.Audio.Play(_voice, Clip);
    }

    public void Stop()
    {
        _playing = false;
        App.Audio.Stop(_voice);
    }

    protected override void OnDestroy() => Stop();
}
