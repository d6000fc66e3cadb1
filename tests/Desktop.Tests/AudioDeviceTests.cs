/*
 * Plays a generated tone through the real backend while recording, then checks both the voice's
 * reported state and the amplitude recorded at that pitch. The recorder starts before the device
 * opens and stops after it is disposed, so the whole playback falls inside the recording.
 */
using TruthOrDare.Desktop.Audio;

namespace TruthOrDare.Desktop.Tests;

/// <summary>Plays through a real device, PulseAudio's default sink (a null sink in CI), whose monitor the test records.</summary>
[Collection(WindowCollection.Name)]
public sealed class AudioDeviceTests
{
    [Fact]
    public void A_clip_played_through_the_device_is_heard_and_stops_when_told()
    {
        SoundServer.Require();
        var pitch = SoundServer.DrawPitch();
        using var recorder = new SoundServer.Recorder();
        var backend = RaylibAudioBackend.Open();
        Assert.True(backend is not null, "The audio device did not open although PulseAudio runs.");
        using (backend)
        {
            backend.Play(1, SoundServer.Tone(seconds: 2, pitch));
            // At 1.2 s the two-second clip has about 0.8 s left, so the voice going silent right
            // after Stop cannot be the clip running out.
            Thread.Sleep(1200);
            Assert.True(backend.IsPlaying(1), "The voice should still be playing its two-second clip.");
            backend.Stop(1);
            Assert.False(backend.IsPlaying(1));
            Thread.Sleep(300);
        }
        recorder.Stop();
        var heard = recorder.HeldAmplitude(pitch);
        Assert.True(heard > 3000, $"The default sink heard almost nothing of the {pitch} Hz tone (amplitude {heard:F0} in {recorder.Seconds:F1} s recorded).");
    }
}
