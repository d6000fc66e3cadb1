using TruthOrDare.Desktop.Platform;
using TruthOrDare.Engine.Audio;
using TruthOrDare.Engine.Logging;

namespace TruthOrDare.Desktop.Audio;

/// <summary>
/// The sound device, opened on a background thread while the window opens, so start-up
/// does not wait for it. Until it is ready, sounds are skipped; a run without a device
/// plays silently from then on. Once open, it rests while the game is quiet.
/// </summary>
public sealed class PendingAudioBackend : IAudioBackend, IDisposable
{
    // The sound libraries print their failures (no card, a home they cannot write) straight to
    // stderr; they go to the log, and stderr keeps the rule of one line from the game.
    private readonly Task<(RaylibAudioBackend? Device, string[] Lines)> _opening;
    private readonly GameLog _log;
    private readonly double _quietSeconds;
    private IAudioBackend? _device;

    /// <param name="quietSeconds">How long nothing sounds before the device is closed.</param>
    public PendingAudioBackend(GameLog log, DesktopPlatform platform, double quietSeconds)
    {
        _log = log;
        _quietSeconds = quietSeconds;
        _opening = Task.Run(() => StderrCapture.Run(() => RaylibAudioBackend.Open(platform)));
    }

    /// <summary>Waits for the device; the host calls this once the first frame is on screen.</summary>
    public void Finish() => _ = Device(wait: true);

    /// <inheritdoc cref="RestingSoundDevice.Rest"/>
    public void Rest(double now) => (_device as RestingSoundDevice)?.Rest(now);

    /// <inheritdoc cref="RestingSoundDevice.Wake"/>
    public void Wake() => (_device as RestingSoundDevice)?.Wake();

    public void Play(int voice, AudioClip clip) => Device(wait: false)?.Play(voice, clip);

    public void Stop(int voice) => Device(wait: false)?.Stop(voice);

    public bool? IsPlaying(int voice) => Device(wait: false)?.IsPlaying(voice);

    private IAudioBackend? Device(bool wait)
    {
        if (_device is not null) return _device;
        if (!wait && !_opening.IsCompleted) return null;
        var (opened, lines) = _opening.GetAwaiter().GetResult();
        foreach (var line in lines) _log.Info($"Sound library: {line}");
        if (opened is null) _log.Warning("No audio device could be opened; the game plays silently.");
        _device = opened is null ? new SilentAudioBackend() : new RestingSoundDevice(opened, _log, _quietSeconds);
        return _device;
    }

    public void Dispose()
    {
        if (_device is RestingSoundDevice resting) resting.Dispose();
        else if (_opening.IsCompletedSuccessfully) _opening.Result.Device?.Dispose();
    }
}
