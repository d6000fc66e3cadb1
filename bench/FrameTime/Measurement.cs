using System.Diagnostics;
using System.Text.Json;

namespace TruthOrDare.FrameTime;

/// <summary>What one child run measured; printed as one JSON line for the parent.</summary>
public sealed record Measurement(string Mode, double StartSeconds, double MedianMs, double P99Ms, long PeakRssKb)
{
    /// <summary>When the first frame with the game's own drawing was on screen (the start is the first frame of any kind).</summary>
    public double FirstContentSeconds { get; init; }

    public static Measurement From(string mode, double startSeconds, List<double> frameSeconds)
    {
        frameSeconds.Sort();
        return new Measurement(mode, startSeconds,
            Percentile(frameSeconds, 0.5) * 1000, Percentile(frameSeconds, 0.99) * 1000, ReadPeakRssKb());
    }

    public string ToJson() => JsonSerializer.Serialize(this);

    public static Measurement? Parse(string line) => JsonSerializer.Deserialize<Measurement>(line);

    /// <summary>Seconds from the start of this process until now.</summary>
    public static double SinceProcessStart() => SinceProcessStart(DateTime.Now);

    public static double SinceProcessStart(DateTime moment) => (moment - Process.GetCurrentProcess().StartTime).TotalSeconds;

    private static double Percentile(List<double> sorted, double p) =>
        sorted.Count == 0 ? 0 : sorted[Math.Min(sorted.Count - 1, (int)Math.Ceiling(p * sorted.Count) - 1)];

    /// <summary>The process's peak resident set (VmHWM), in KiB.</summary>
    private static long ReadPeakRssKb()
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                return long.Parse(line[6..].Trim().Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
        return 0;
    }
}
