using System.Diagnostics;
using System.Globalization;

namespace TruthOrDare.Desktop.Tests;

/// <summary>
/// The PulseAudio server the tests play through (a null sink in CI): its streams, and recordings
/// of everything its default sink plays. Other programs may play on that sink meanwhile (other
/// test runs, other games), so a test listens for a steady tone of a pitch drawn for it alone,
/// not for anything loud.
/// </summary>
public static class SoundServer
{
    public const int Rate = 44100;

    /// <summary>How long the tone must hold for a recording to count as hearing it: longer than any of the game's own sounds at one pitch.</summary>
    private const double HeldSeconds = 0.3;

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

    /// <summary>A pitch between 500 and 2,000 Hz on a 10 Hz step, drawn afresh for each test, so a tone another run plays is not taken for ours.</summary>
    public static double DrawPitch() => 500 + 10 * Random.Shared.Next(151);

    /// <summary>A sine tone of that pitch, loud enough to tell from silence at a glance.</summary>
    public static Engine.Audio.AudioClip Tone(double seconds, double hz)
    {
        var samples = new short[(int)(Rate * seconds)];
        for (var i = 0; i < samples.Length; i++) samples[i] = (short)(12000 * Math.Sin(2 * Math.PI * hz * i / Rate));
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

    /// <summary>
    /// Records the default sink's monitor (all it plays, whichever stream it comes from), reading
    /// all the while so the pipe never stalls. The recorder takes its time to attach on a busy
    /// machine (over a second, seen under load), so it is made ready only once the first
    /// samples have come; a tone played before then would be missed, not silent.
    /// </summary>
    public sealed class Recorder : IDisposable
    {
        private static readonly TimeSpan Attaching = TimeSpan.FromSeconds(15);

        private readonly Process _process;
        private readonly MemoryStream _buffer = new();
        private readonly Task _reading;
        private short[]? _samples;

        public Recorder()
        {
            var start = new ProcessStartInfo("parec") { RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var a in new[] { "-d", "@DEFAULT_MONITOR@", "--raw", "--format=s16le", $"--rate={Rate}", "--channels=1", "--latency-msec=20" })
                start.ArgumentList.Add(a);
            _process = Process.Start(start)!;
            _reading = Task.Run(Read);
            var waited = Stopwatch.StartNew();
            while (Length == 0)
            {
                Assert.True(waited.Elapsed < Attaching && !_reading.IsCompleted, $"The recorder got nothing from the sink's monitor in {waited.Elapsed.TotalSeconds:F1} s.");
                Thread.Sleep(20);
            }
        }

        private long Length
        {
            get
            {
                lock (_buffer) return _buffer.Length;
            }
        }

        private void Read()
        {
            var chunk = new byte[8192];
            var output = _process.StandardOutput.BaseStream;
            for (var read = output.Read(chunk); read > 0; read = output.Read(chunk))
                lock (_buffer) _buffer.Write(chunk, 0, read);
        }

        /// <summary>Stops recording; what was heard is read from then on.</summary>
        public void Stop()
        {
            if (_samples is not null) return;
            Thread.Sleep(200);
            _process.Kill();
            _reading.Wait(5000);
            byte[] bytes;
            lock (_buffer) bytes = _buffer.ToArray();
            _samples = new short[bytes.Length / 2];
            Buffer.BlockCopy(bytes, 0, _samples, 0, _samples.Length * 2);
        }

        /// <summary>How long the recording runs, from its first samples.</summary>
        public double Seconds => Recorded.Length / (double)Rate;

        /// <summary>
        /// The amplitude a tone of this pitch kept through its loudest stretch of <see cref="HeldSeconds"/>
        /// (one bin of the stretch's spectrum, by Goertzel's recurrence); a short or gliding
        /// sound passing through the pitch leaves little of it.
        /// </summary>
        public double HeldAmplitude(double hz)
        {
            var samples = Recorded;
            var length = (int)(HeldSeconds * Rate);
            var step = Rate / 20;
            var best = 0.0;
            var coefficient = 2 * Math.Cos(2 * Math.PI * hz / Rate);
            for (var start = 0; start + length <= samples.Length; start += step)
            {
                double last = 0, beforeLast = 0;
                for (var i = start; i < start + length; i++) (last, beforeLast) = (samples[i] + coefficient * last - beforeLast, last);
                var power = last * last + beforeLast * beforeLast - coefficient * last * beforeLast;
                best = Math.Max(best, 2 * Math.Sqrt(Math.Max(0, power)) / length);
            }
            return best;
        }

        private short[] Recorded => _samples ?? throw new InvalidOperationException("Stop the recording before reading it.");

        public void Dispose()
        {
            if (!_process.HasExited) _process.Kill();
            _process.Dispose();
        }
    }
}
