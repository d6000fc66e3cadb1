using System.Globalization;

namespace TruthOrDare.FrameTime;

/// <summary>Percentiles of one block of samples, and min/median/max of a figure over rounds.</summary>
public static class Stats
{
    public static double Percentile(IReadOnlyList<double> samples, double p)
    {
        if (samples.Count == 0) return 0;
        var sorted = samples.Order().ToArray();
        return sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
    }

    public static double Median(IReadOnlyList<double> samples) => Percentile(samples, 0.5);

    /// <summary>One line: the figure's min, median and max over the rounds, and whether the median meets the target.</summary>
    public static string Line(string what, IReadOnlyList<double> values, string unit = "x", double? atMost = null, double? atLeast = null)
    {
        var median = Median(values);
        var target = atMost is { } most ? $"  (target <= {most:0.00}{unit}) {(median <= most ? "ok" : "OVER")}"
            : atLeast is { } least ? $"  (target >= {least:0.00}{unit}) {(median >= least ? "ok" : "UNDER")}"
            : "";
        return string.Create(CultureInfo.InvariantCulture,
            $"{what,-40} min {values.Min(),7:0.000}{unit}  median {median,7:0.000}{unit}  max {values.Max(),7:0.000}{unit}{target}");
    }

    /// <summary>The process's peak resident set (VmHWM), in MiB.</summary>
    public static double PeakRssMiB()
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                return long.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0;
        return 0;
    }

    public static double SinceProcessStart() =>
        (DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalSeconds;

    public static double SinceProcessStart(DateTime moment) =>
        (moment - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalSeconds;
}
