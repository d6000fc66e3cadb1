using TruthOrDare.Desktop.Platform;
using Raylib_cs;
using TruthOrDare.Engine.Audio;

namespace TruthOrDare.Desktop.Audio;

/// <summary>
/// Plays clips on raylib's audio device. Each clip becomes one sound; each voice plays
/// through its own alias of it, so two voices can sound the same clip at once.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> _sounds = [];
    private readonly Dictionary<int, (AudioClip Clip, Sound Alias)> _voices = [];

    private RaylibAudioBackend() { }

    private static bool _deviceTried;

    /// <summary>Opens the default device; null when there is none to open.</summary>
    /// <param name="platform">Readies the system's sound library first; the running system's unless given.</param>
    public static RaylibAudioBackend? Open(DesktopPlatform? platform = null)
    {
        // Raylib's device, once closed, plays only silence when opened again in the same
        // process; so it is opened once. It is never closed: closing it under PulseAudio takes
        // up to seconds, and the game would linger after its window is gone. The system ends
        // the connection with the process, and every sound has been stopped by then.
        if (!_deviceTried)
        {
            _deviceTried = true;
            (platform ?? DesktopPlatform.Current).BeforeSoundDevice();
            Raylib.InitAudioDevice();
        }
        return Raylib.IsAudioDeviceReady() ? new RaylibAudioBackend() : null;
    }

    public void Play(int voice, AudioClip clip)
    {
        if (clip.Samples.Length == 0 || clip.SampleRate <= 0) return;
        var alias = AliasFor(voice, clip);
        Raylib.StopSound(alias);
        Raylib.PlaySound(alias);
    }

    public void Stop(int voice)
    {
        if (_voices.TryGetValue(voice, out var v)) Raylib.StopSound(v.Alias);
    }

    public bool? IsPlaying(int voice) => _voices.TryGetValue(voice, out var v) && Raylib.IsSoundPlaying(v.Alias);

    private Sound AliasFor(int voice, AudioClip clip)
    {
        if (_voices.TryGetValue(voice, out var current))
        {
            if (current.Clip == clip) return current.Alias;
            Raylib.StopSound(current.Alias);
            Raylib.UnloadSoundAlias(current.Alias);
        }
        var alias = Raylib.LoadSoundAlias(SoundFor(clip));
        _voices[voice] = (clip, alias);
        return alias;
    }

    private unsafe Sound SoundFor(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound)) return sound;
        fixed (short* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = samples,
            };
            // The sound copies the samples into the device's format.
            sound = Raylib.LoadSoundFromWave(wave);
        }
        _sounds[clip] = sound;
        return sound;
    }

    public void Dispose()
    {
        foreach (var (_, alias) in _voices.Values)
        {
            Raylib.StopSound(alias);
            Raylib.UnloadSoundAlias(alias);
        }
        foreach (var sound in _sounds.Values) Raylib.UnloadSound(sound);
        _voices.Clear();
        _sounds.Clear();
    }
}
