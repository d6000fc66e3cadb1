using System.Diagnostics;

namespace TruthOrDare.Desktop.Tests;

/// <summary>
/// The sound device closes while the game is quiet, so its mixing thread costs nothing, and is
/// back before the next sound: seen on the sound server as the game's own playback stream
/// leaving and coming back, and heard on the sink's monitor, which records whichever stream
/// the device plays through after each opening.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RestingSoundWindowTests
{
    private const double QuietSeconds = 1;
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(10);

    [Fact]
    public void The_device_closes_once_quiet_opens_again_at_a_press_and_plays_after_each_opening()
    {
        SoundServer.Require();
        var game = Environment.ProcessId;
        bool Open() => SoundServer.StreamsOf(game).Count > 0;
        using var window = new TestWindow(_ => { }, _ => { }, quietSoundSeconds: QuietSeconds);
        Assert.True(window.RunUntil(Open, Bound), "The game's stream never reached the sound server.");
        var audio = window.Runtime.Audio;

        // A voice that sounds longer than the quiet wait keeps the device open to its end.
        var first = SoundServer.DrawPitch();
        var playing = Stopwatch.StartNew();
        AssertHeard(window, () => audio.Play(1, SoundServer.Tone(seconds: 2.5, first)), first, "before any closing");
        window.RunUntil(() => playing.Elapsed.TotalSeconds >= 2, Bound);
        Assert.True(Open(), "The device was closed while a voice was sounding.");
        Assert.True(window.RunUntil(() => !Open(), Bound), "The device stayed open with nothing playing.");
        Assert.True(playing.Elapsed.TotalSeconds >= 2.5 + QuietSeconds - 0.2, $"The device closed {playing.Elapsed.TotalSeconds:F2} s after a 2.5 s sound began.");

        // A press brings it back before any sound is asked for, and what it then plays is heard.
        window.Click(100, 100);
        Assert.True(window.RunUntil(Open, TimeSpan.FromSeconds(1)), "A press did not open the device again.");
        var afterPress = SoundServer.DrawPitch();
        AssertHeard(window, () => audio.Play(1, SoundServer.Tone(seconds: 0.8, afterPress)), afterPress, "after a press opened the device again");
        Assert.True(window.RunUntil(() => !Open(), Bound), "The device stayed open after the press.");

        // Asked for while closed, a sound opens the device beside the frames, counts as playing
        // meanwhile, and is heard once the device is open, on its one stream.
        var whileClosed = SoundServer.DrawPitch();
        AssertHeard(window, () =>
        {
            audio.Play(1, SoundServer.Tone(seconds: 0.8, whileClosed));
            Assert.True(audio.IsPlaying(1) == true, "The sound asked for while closed is not playing.");
            Assert.True(window.RunUntil(Open, TimeSpan.FromSeconds(1)), "A sound asked for while closed did not open the device.");
            Assert.True(SoundServer.StreamsOf(game).Count == 1, "Playing while closed should open one stream.");
            Assert.True(audio.IsPlaying(1) == true, "The sound asked for while closed is not playing once the device is open.");
        }, whileClosed, "when asked for while the device was closed");
    }

    /// <summary>Records the sink while the sound starts and the window runs on for a second.</summary>
    private static void AssertHeard(TestWindow window, Action play, double pitch, string when)
    {
        using var recorder = new SoundServer.Recorder();
        play();
        window.Frames(60);
        recorder.Stop();
        var heard = recorder.HeldAmplitude(pitch);
        Assert.True(heard > 3000, $"The {pitch} Hz tone played {when} was not heard (amplitude {heard:F0} in {recorder.Seconds:F1} s recorded).");
    }
}
