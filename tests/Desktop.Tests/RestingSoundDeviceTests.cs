using System.Collections.Concurrent;
using Microsoft.Extensions.Logging.Abstractions;
using TruthOrDare.Desktop.Audio;
using TruthOrDare.Engine.Audio;
using TruthOrDare.Engine.Logging;

namespace TruthOrDare.Desktop.Tests;

/// <summary>
/// The resting device over a device whose opening is held until the test lets it go: a sound
/// asked for while the device opens keeps no frame waiting, and what the game asked for by the
/// time it is open is what sounds.
/// </summary>
public sealed class RestingSoundDeviceTests
{
    private const double QuietSeconds = 1;
    private static readonly TimeSpan Held = TimeSpan.FromSeconds(5);

    [Fact]
    public void A_sound_asked_for_while_the_device_opens_waits_for_nothing_and_plays_once_it_is_open()
    {
        var device = new HeldDevice();
        var resting = Closed(device);

        resting.Play(1, Clip("click"));

        Assert.DoesNotContain("open", device.Calls);
        Assert.True(resting.IsPlaying(1), "A sound waiting for the device should count as playing.");
        device.Opening.Set();
        resting.Dispose();
        Assert.Equal(["close", "open", "play 1 click"], device.Calls);
        Assert.True(device.Sounding(1));
    }

    [Theory]
    [InlineData("play 1 a, stop 1", "close, open, stop 1", "")]
    [InlineData("play 1 a, play 1 b", "close, open, play 1 b", "1")]
    [InlineData("play 1 a, play 2 b", "close, open, play 1 a, play 2 b", "1 2")]
    [InlineData("play 1 a, stop 2", "close, open, play 1 a", "1")]
    [InlineData("stop 1, play 1 a", "close, open, play 1 a", "1")]
    public void What_is_asked_while_the_device_opens_is_what_sounds_once_it_is_open(string asked, string calls, string sounding)
    {
        var device = new HeldDevice();
        var resting = Closed(device);

        foreach (var step in asked.Split(", "))
        {
            var parts = step.Split(' ');
            var voice = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
            if (parts[0] == "play") resting.Play(voice, Clip(parts[2]));
            else resting.Stop(voice);
        }
        Assert.DoesNotContain("open", device.Calls);
        device.Opening.Set();
        resting.Dispose();

        Assert.Equal(calls.Split(", "), device.Calls);
        Assert.Equal(sounding, string.Join(' ', new[] { 1, 2 }.Where(device.Sounding)));
    }

    /// <summary>A resting device that has just closed its device after a quiet spell; its opening again waits for <see cref="HeldDevice.Opening"/>.</summary>
    private static RestingSoundDevice Closed(HeldDevice device)
    {
        var resting = new RestingSoundDevice(device, new GameLog(NullLogger.Instance), QuietSeconds);
        resting.Rest(0);
        resting.Rest(QuietSeconds);
        return resting;
    }

    private static AudioClip Clip(string name) => new(name, new short[100], 44100);

    /// <summary>Records what it is asked, in order; its opening waits until let go.</summary>
    private sealed class HeldDevice : ISoundDevice
    {
        private readonly ConcurrentQueue<string> _calls = new();
        private readonly ConcurrentDictionary<int, string> _sounding = new();

        public ManualResetEventSlim Opening { get; } = new();

        public string[] Calls => [.. _calls];

        public bool Sounding(int voice) => _sounding.ContainsKey(voice);

        public bool AnyPlaying => !_sounding.IsEmpty;

        public void Close()
        {
            _sounding.Clear();
            Note("close");
        }

        public bool Reopen()
        {
            Opening.Wait(Held);
            Note("open");
            return true;
        }

        public void Play(int voice, AudioClip clip)
        {
            _sounding[voice] = clip.Name;
            Note($"play {voice} {clip.Name}");
        }

        public void Stop(int voice)
        {
            _sounding.TryRemove(voice, out _);
            Note($"stop {voice}");
        }

        public bool? IsPlaying(int voice) => Sounding(voice);

        public void Dispose() { }

        private void Note(string call) => _calls.Enqueue(call);
    }
}
