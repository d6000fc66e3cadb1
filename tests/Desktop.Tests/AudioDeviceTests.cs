using System.Diagnostics;
using TruthOrDare.Desktop.Audio;
using TruthOrDare.Engine.Audio;

namespace TruthOrDare.Desktop.Tests;

/// <summary>Plays through a real device, PulseAudio's default sink (a null sink in CI), whose monitor the test records.</summary>
[Collection(WindowCollection.Name)]
public sealed class AudioDeviceTests
{
    private const int Rate = 44100;

    [Fact]
    public void A_clip_played_through_the_device_is_heard_and_stops_when_told()
    {
        RequirePulseAudio();
        using var recorder = new Recorder("@DEFAULT_MONITOR@");
        var backend = RaylibAudioBackend.Open();
        Assert.True(backend is not null, "The audio device did not open although PulseAudio runs.");
        using (backend)
        {
            backend.Play(1, Tone(seconds: 2));
            Thread.Sleep(1200);
            Assert.True(backend.IsPlaying(1), "The voice should still be playing its two-second clip.");
            backend.Stop(1);
            Assert.False(backend.IsPlaying(1));
            Thread.Sleep(300);
        }
        var peak = recorder.StopAndPeak();
        Assert.True(peak > 3000, $"The default sink heard almost nothing (peak {peak}).");
    }

    private static AudioClip Tone(double seconds)
    {
        var samples = new short[(int)(Rate * seconds)];
        for (var i = 0; i < samples.Length; i++) samples[i] = (short)(12000 * Math.Sin(2 * Math.PI * 440 * i / Rate));
        return new AudioClip("tone", samples, Rate);
    }

    /// <summary>Records a source from the moment it is made, reading all the while so the pipe never stalls.</summary>
    private sealed class Recorder : IDisposable
    {
        private readonly Process _process;
        private readonly MemoryStream _buffer = new();
        private readonly Task _copy;

        public Recorder(string source)
        {
            var start = new ProcessStartInfo("parec") { RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var a in new[] { "-d", source, "--raw", "--format=s16le", $"--rate={Rate}", "--channels=1", "--latency-msec=20" })
                start.ArgumentList.Add(a);
            _process = Process.Start(start)!;
            _copy = _process.StandardOutput.BaseStream.CopyToAsync(_buffer);
            Thread.Sleep(300);
        }

        /// <summary>Stops recording and returns the loudest sample heard.</summary>
        public int StopAndPeak()
        {
            Thread.Sleep(200);
            _process.Kill();
            _copy.Wait(5000);
            var bytes = _buffer.ToArray();
            var peak = 0;
            for (var i = 0; i + 1 < bytes.Length; i += 2) peak = Math.Max(peak, Math.Abs((int)BitConverter.ToInt16(bytes, i)));
            return peak;
        }

        public void Dispose()
        {
            if (!_process.HasExited) _process.Kill();
            _process.Dispose();
        }
    }

    private static void RequirePulseAudio()
    {
        var running = false;
        try
        {
            running = Tool("pactl", "info").Contains("Server Name", StringComparison.Ordinal);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
        }
        Assert.True(running,
            "PulseAudio is not running (Debian packages pulseaudio and pulseaudio-utils); start it with " +
            "`pulseaudio --daemonize=yes --exit-idle-time=-1 --system=false`.");
    }

    private static string Tool(string name, params string[] arguments)
    {
        var start = new ProcessStartInfo(name) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"{name} {string.Join(' ', arguments)} failed: {error.Trim()}");
        return output;
    }
}
