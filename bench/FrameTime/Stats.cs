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

    /// <summary>
    /// The resident set now, in MiB, by what holds it: the GL driver's code (LLVM and the DRI
    /// driver), the runtime with its assemblies and the other mapped files, and anonymous memory
    /// (the malloc heaps, the managed heap, thread stacks and the driver's textures).
    /// </summary>
    public static (double Driver, double Files, double Anonymous) ResidentByKind()
    {
        double driver = 0, files = 0, anonymous = 0;
        var name = "";
        foreach (var line in File.ReadLines("/proc/self/smaps"))
        {
            if (line.Length > 0 && char.IsAsciiHexDigit(line[0]) && line.Contains('-'))
            {
                var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                name = fields.Length > 5 ? fields[5].Trim() : "";
                continue;
            }
            if (!line.StartsWith("Rss:", StringComparison.Ordinal)) continue;
            var mib = long.Parse(line[4..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0;
            if (name.Contains("libLLVM", StringComparison.Ordinal) || name.Contains("/dri/", StringComparison.Ordinal)) driver += mib;
            else if (name.StartsWith('/') && !name.StartsWith("/memfd:", StringComparison.Ordinal) && !name.StartsWith("/SYSV", StringComparison.Ordinal)) files += mib;
            else anonymous += mib;
        }
        return (driver, files, anonymous);
    }
}
