using TruthOrDare.Engine.Audio;

namespace TruthOrDare.Game.Tests.Audio;

/// <summary>A sound device that notes what each voice was told; like the silent one, sources keep time by clip length.</summary>
internal sealed class RecordingAudio : IAudioBackend
{
    public List<string> Calls { get; } = [];

    public void Play(int voice, AudioClip clip) => Calls.Add($"play {voice} {clip.Name}");
    public void Stop(int voice) => Calls.Add($"stop {voice}");
    public bool? IsPlaying(int voice) => null;
}
