namespace TruthOrDare.Engine.Audio;

/// <summary>What a host's sound device does for the audio sources.</summary>
public interface IAudioBackend
{
    /// <summary>Starts a clip on a voice from its beginning, cutting what that voice played.</summary>
    void Play(int voice, AudioClip clip);

    void Stop(int voice);

    /// <summary>Whether the voice is still sounding; null if the backend cannot tell.</summary>
    bool? IsPlaying(int voice);
}

/// <summary>Plays nothing; sources keep time by the clip's length.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public void Play(int voice, AudioClip clip) { }
    public void Stop(int voice) { }
    public bool? IsPlaying(int voice) => null;
}
