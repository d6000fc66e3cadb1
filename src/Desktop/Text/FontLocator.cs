using System.Diagnostics;

namespace TruthOrDare.Desktop.Text;

/// <summary>Asks fontconfig for the system's sans-serif faces.</summary>
public static class FontLocator
{
    public static string? Regular() => Match("sans-serif:style=Regular");

    public static string? Bold() => Match("sans-serif:style=Bold");

    private static string? Match(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process is null) return null;
            var file = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(5000)) return null;
            // Raylib reads TrueType and OpenType outlines; bitmap or Type 1 faces would not load.
            var usable = file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
            return process.ExitCode == 0 && usable && File.Exists(file) ? file : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            return null;
        }
    }
}
