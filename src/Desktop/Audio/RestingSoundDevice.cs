using TruthOrDare.Engine.Audio;
using TruthOrDare.Engine.Logging;

namespace TruthOrDare.Desktop.Audio;

/// <summary>
/// An open sound device mixes silence on a thread of its own all the while, a steady share of
/// a core for a game nobody touches; raylib has no way to pause it. So the device is closed
/// once nothing has sounded for a while, and opened again at the next press (a click's sound
/// comes at its release, by when the device is usually up) or when a sound is asked for.
/// Opening and closing run on a worker, and no frame waits for them: a sound asked for meanwhile
/// is played by the worker the moment the device is open, and counts as playing until then.
/// </summary>
public sealed class RestingSoundDevice(ISoundDevice device, GameLog log, double quietSeconds) : IAudioBackend, IDisposable
{
    /// <summary>
    /// The device's last open or close, and the sounds asked for meanwhile; the device is the
    /// worker's alone until it is done, so raylib is never called from two threads at once.
    /// </summary>
    private Task _change = Task.CompletedTask;
    private readonly Dictionary<int, AskedSound> _asked = [];
    private bool _open = true;
    private bool _stirred = true;
    private double _quietSince;
    private bool _failureLogged;

    /// <summary>Call once a frame with the host's time: closes the device once it has been quiet long enough.</summary>
    public void Rest(double now)
    {
        if (!_open || !Settled()) return;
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
        if (Settled())
        {
            device.Play(voice, clip);
            return;
        }
        // A voice sounds one clip: a later ask on it takes the place of one still waiting.
        if (_asked.Remove(voice, out var earlier)) earlier.Dropped = true;
        var asked = new AskedSound();
        _asked[voice] = asked;
        _change = _change.ContinueWith(_ =>
        {
            if (!asked.Dropped) device.Play(voice, clip);
        }, TaskScheduler.Default);
    }

    // While the device changes only a sound asked for meanwhile can sound: it is dropped, and the
    // worker stops its voice too, in case it began it just now.
    public void Stop(int voice)
    {
        if (Settled())
        {
            if (_open) device.Stop(voice);
        }
        else if (_asked.Remove(voice, out var asked))
        {
            asked.Dropped = true;
            _change = _change.ContinueWith(_ => device.Stop(voice), TaskScheduler.Default);
        }
    }

    public bool? IsPlaying(int voice) => Settled() ? _open && device.IsPlaying(voice) == true : _asked.ContainsKey(voice);

    /// <summary>Whether the worker is done with the device, so this thread may use it; the sounds it was given are then its own.</summary>
    private bool Settled()
    {
        if (!_change.IsCompleted) return false;
        _asked.Clear();
        return true;
    }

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

    /// <summary>A sound asked for while the device was changing; dropped when stopped or replaced before the worker plays it.</summary>
    private sealed class AskedSound
    {
        public volatile bool Dropped;
    }
}
