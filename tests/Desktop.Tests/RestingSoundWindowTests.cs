using System.Diagnostics;

namespace TruthOrDare.Desktop.Tests;

/// <summary>
/// The sound device closes while the game is quiet, so its mixing thread costs nothing, and is
/// back before the next sound: seen on the sound server as the game's own playback stream
/// leaving and coming back, and heard on that stream.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RestingSoundWindowTests
{
    private const double QuietSeconds = 1;
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(10);

    [Fact]
    public void The_device_closes_once_quiet_opens_again_at_a_press_and_a_sound_asked_for_while_closed_is_heard()
    {
        SoundServer.Require();
        var game = Environment.ProcessId;
        bool Open() => SoundServer.StreamsOf(game).Count > 0;
        using var window = new TestWindow(_ => { }, _ => { }, quietSoundSeconds: QuietSeconds);
        Assert.True(window.RunUntil(Open, Bound), "The game's stream never reached the sound server.");

        // A voice that sounds longer than the quiet wait keeps the device open to its end.
        var audio = window.Runtime.Audio;
        audio.Play(1, SoundServer.Tone(seconds: 2.5));
        var playing = Stopwatch.StartNew();
        window.RunUntil(() => playing.Elapsed.TotalSeconds >= 2, Bound);
        Assert.True(Open(), "The device was closed while a voice was sounding.");
        Assert.True(window.RunUntil(() => !Open(), Bound), "The device stayed open with nothing playing.");
        Assert.True(playing.Elapsed.TotalSeconds >= 2.5 + QuietSeconds - 0.2, $"The device closed {playing.Elapsed.TotalSeconds:F2} s after a 2.5 s sound began.");

        // A press brings it back before any sound is asked for; left alone, it closes again.
        window.Click(100, 100);
        Assert.True(window.RunUntil(Open, TimeSpan.FromSeconds(1)), "A press did not open the device again.");
        Assert.True(window.RunUntil(() => !Open(), Bound), "The device stayed open after the press.");

        // Asked for while closed, a sound opens the device at once and is heard.
        audio.Play(1, SoundServer.Tone(seconds: 3));
        var streams = SoundServer.StreamsOf(game);
        Assert.True(streams.Count == 1, $"Playing while closed should open one stream at once, not {streams.Count}.");
        Assert.True(audio.IsPlaying(1) == true, "The sound asked for while closed is not playing.");
        // A stream just made may not take a recorder at once: one that got nothing at all tries again.
        var (peak, bytes) = (0, 0L);
        for (var attempt = 0; attempt < 2 && bytes == 0; attempt++)
        {
            using var recorder = new SoundServer.Recorder(stream: streams[0]);
            window.Frames(30);
            peak = recorder.StopAndPeak();
            bytes = recorder.BytesHeard;
        }
        Assert.True(bytes > 0, "No recording of the game's stream could be made.");
        Assert.True(peak > 3000, $"The game's stream played almost nothing after reopening (peak {peak} in {bytes} bytes).");
    }
}
