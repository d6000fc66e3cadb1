using TruthOrDare.Desktop.Platform;
using Raylib_cs;
using TruthOrDare.Engine.Audio;

namespace TruthOrDare.Desktop.Audio;

/// <summary>
/// Plays clips on raylib's audio device. Each clip becomes one sound; each voice plays
/// through its own alias of it, so two voices can sound the same clip at once.
/// </summary>
public sealed class RaylibAudioBackend : ISoundDevice
{
    private readonly Dictionary<AudioClip, Sound> _sounds = [];
    private readonly Dictionary<int, (AudioClip Clip, Sound Alias)> _voices = [];

    private RaylibAudioBackend() { }

    private static bool _deviceTried;
    private static bool _deviceFound;

    /// <summary>Opens the default device; null when there is none to open.</summary>
    /// <param name="platform">Readies the system's sound library first; the running system's unless given.</param>
    public static RaylibAudioBackend? Open(DesktopPlatform? platform = null)
    {
        // A machine without a device is asked once: the libraries' search for one is slow.
        if (!_deviceTried)
        {
            _deviceTried = true;
            (platform ?? DesktopPlatform.Current).BeforeSoundDevice();
            Raylib.InitAudioDevice();
            _deviceFound = Raylib.IsAudioDeviceReady();
        }
        else if (_deviceFound && !Raylib.IsAudioDeviceReady()) Raylib.InitAudioDevice();
        return Raylib.IsAudioDeviceReady() ? new RaylibAudioBackend() : null;
    }

    /// <summary>Whether the device is open; it is not between <see cref="Close"/> and a <see cref="Reopen"/> that worked.</summary>
    public bool IsOpen { get; private set; } = true;

    /// <summary>Whether any voice is sounding.</summary>
    public bool AnyPlaying
    {
        get
        {
            foreach (var (_, alias) in _voices.Values)
                if (Raylib.IsSoundPlaying(alias)) return true;
            return false;
        }
    }

    /// <summary>
    /// Closes the device, and its mixing thread with it. Its sounds go first, so none is left
    /// depending on how the library carries its buffers from one device to the next. The clips
    /// stay with their sources, and each becomes a sound again when it is next played.
    /// </summary>
    public void Close()
    {
        if (!IsOpen) return;
        Unload();
        Raylib.CloseAudioDevice();
        IsOpen = false;
    }

    /// <summary>Opens the device after <see cref="Close"/>; false when it will not open (the game then plays silently).</summary>
    public bool Reopen()
    {
        if (!IsOpen) Raylib.InitAudioDevice();
        IsOpen = Raylib.IsAudioDeviceReady();
        return IsOpen;
    }

    public void Play(int voice, AudioClip clip)
    {
        if (!IsOpen || clip.Samples.Length == 0 || clip.SampleRate <= 0) return;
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

    // The device itself is left open: closing it under PulseAudio can take seconds, and the game
    // would linger after its window is gone. The system ends the connection with the process.
    public void Dispose() => Unload();

    private void Unload()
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
