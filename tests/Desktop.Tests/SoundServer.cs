using System.Diagnostics;
using System.Globalization;

namespace TruthOrDare.Desktop.Tests;

/// <summary>The PulseAudio server the tests play through (a null sink in CI): its streams, and recordings of what they play.</summary>
public static class SoundServer
{
    public const int Rate = 44100;

    public static void Require()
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

    /// <summary>The playback streams a process has open on the server, by their index.</summary>
    public static IReadOnlyList<int> StreamsOf(int processId)
    {
        var streams = new List<int>();
        int? current = null;
        foreach (var raw in Tool("pactl", "list", "sink-inputs").Split('\n'))
        {
            var line = raw.Trim();
            if (line.StartsWith("Sink Input #", StringComparison.Ordinal)) current = int.Parse(line["Sink Input #".Length..], CultureInfo.InvariantCulture);
            else if (current is { } index && line == $"application.process.id = \"{processId}\"") streams.Add(index);
        }
        return streams;
    }

    /// <summary>A sine tone, loud enough to tell from silence at a glance.</summary>
    public static Engine.Audio.AudioClip Tone(double seconds)
    {
        var samples = new short[(int)(Rate * seconds)];
        for (var i = 0; i < samples.Length; i++) samples[i] = (short)(12000 * Math.Sin(2 * Math.PI * 440 * i / Rate));
        return new Engine.Audio.AudioClip("tone", samples, Rate);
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

    /// <summary>Records from the moment it is made, reading all the while so the pipe never stalls.</summary>
    public sealed class Recorder : IDisposable
    {
        private readonly Process _process;
        private readonly MemoryStream _buffer = new();
        private readonly Task _copy;

        /// <summary>Records a source (a sink's monitor), or with <paramref name="stream"/> that one playback stream alone.</summary>
        public Recorder(string source = "@DEFAULT_MONITOR@", int? stream = null)
        {
            var start = new ProcessStartInfo("parec") { RedirectStandardOutput = true, UseShellExecute = false };
            string[] from = stream is { } index ? [$"--monitor-stream={index.ToString(CultureInfo.InvariantCulture)}"] : ["-d", source];
            foreach (var a in from.Concat(["--raw", "--format=s16le", $"--rate={Rate}", "--channels=1", "--latency-msec=20"]))
                start.ArgumentList.Add(a);
            _process = Process.Start(start)!;
            _copy = _process.StandardOutput.BaseStream.CopyToAsync(_buffer);
            Thread.Sleep(300);
        }

        /// <summary>How many bytes the recording got; none when the recorder could not attach to its source.</summary>
        public long BytesHeard { get; private set; }

        /// <summary>Stops recording and returns the loudest sample heard.</summary>
        public int StopAndPeak()
        {
            Thread.Sleep(200);
            _process.Kill();
            _copy.Wait(5000);
            var bytes = _buffer.ToArray();
            BytesHeard = bytes.Length;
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
}
