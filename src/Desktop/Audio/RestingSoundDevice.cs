using TruthOrDare.Engine.Audio;
using TruthOrDare.Engine.Logging;

namespace TruthOrDare.Desktop.Audio;

/// <summary>
/// An open sound device mixes silence on a thread of its own all the while, a steady share of
/// a core for a game nobody touches; raylib has no way to pause it. So the device is closed
/// once nothing has sounded for a while, and opened again at the next press (a click's sound
/// comes at its release, by when the device is up) or when a sound is asked for. Opening and
/// closing run on a worker; a sound asked for meanwhile waits for it, and is played.
/// </summary>
public sealed class RestingSoundDevice(RaylibAudioBackend device, GameLog log, double quietSeconds) : IAudioBackend, IDisposable
{
    /// <summary>The device's last open or close; the device is the worker's alone until it is done.</summary>
    private Task _change = Task.CompletedTask;
    private bool _open = true;
    private bool _stirred = true;
    private double _quietSince;
    private bool _failureLogged;

    /// <summary>Call once a frame with the host's time: closes the device once it has been quiet long enough.</summary>
    public void Rest(double now)
    {
        if (!_open || !_change.IsCompleted) return;
        if (_stirred || device.AnyPlaying)
        {
            _stirred = false;
            _quietSince = now;
        }
        else if (now - _quietSince >= quietSeconds)
        {
            _open = false;
            _change = Task.Run(device.Close);
        }
    }

    /// <summary>Something is about to want sound (a press): opens the device if it is closed, without waiting for it.</summary>
    public void Wake()
    {
        _stirred = true;
        if (_open) return;
        _open = true;
        _change = _change.ContinueWith(_ => Reopen(), TaskScheduler.Default);
    }

    public void Play(int voice, AudioClip clip)
    {
        Wake();
        _change.GetAwaiter().GetResult();
        device.Play(voice, clip);
    }

    // Closed or opening, nothing sounds and nothing is to be stopped.
    public void Stop(int voice)
    {
        if (_open && _change.IsCompleted) device.Stop(voice);
    }

    public bool? IsPlaying(int voice) => _open && _change.IsCompleted && device.IsPlaying(voice) == true;

    private void Reopen()
    {
        // A device gone while closed (unplugged, the sound server stopped) is said once; the next press tries again.
        if (device.Reopen() || _failureLogged) return;
        _failureLogged = true;
        log.Warning("The audio device could not be opened again; the game plays silently until it can.");
    }

    public void Dispose()
    {
        _change.GetAwaiter().GetResult();
        device.Dispose();
    }
}
