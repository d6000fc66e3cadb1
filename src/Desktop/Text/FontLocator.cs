using System.Diagnostics;

namespace TruthOrDare.Desktop.Text;

/// <summary>Asks fontconfig for the system's sans-serif faces and the symbol faces behind them.</summary>
public static class FontLocator
{
    /// <summary>
    /// Families asked, in this order, for the emoji and symbols a sans-serif face lacks. Only
    /// outline faces: colour emoji faces are bitmaps that raylib cannot rasterize.
    /// </summary>
    public static readonly IReadOnlyList<string> FallbackFamilies = ["Symbola", "Noto Sans Symbols2", "Noto Sans Symbols"];

    public static string? Regular() => Usable(Run("fc-match", "-f", "%{file}", "sans-serif:style=Regular"));

    public static string? Bold() => Usable(Run("fc-match", "-f", "%{file}", "sans-serif:style=Bold"));

    /// <summary>The installed files of the fallback families, in the families' order.</summary>
    public static IReadOnlyList<string> Fallbacks() =>
        [.. FallbackFamilies.Select(Installed).OfType<string>()];

    // fc-match answers every family with its best guess; fc-list names only the family's own files.
    private static string? Installed(string family) =>
        Run("fc-list", "-f", "%{file}\n", family)?.Split('\n').Select(Usable).FirstOrDefault(file => file is not null);

    private static string? Usable(string? file)
    {
        file = file?.Trim();
        // Raylib reads TrueType and OpenType outlines; bitmap or Type 1 faces would not load.
        var outline = file is not null && (file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase));
        return outline && File.Exists(file) ? file : null;
    }

    private static string? Run(string program, params string[] arguments)
    {
        try
        {
            var start = new ProcessStartInfo(program)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var argument in arguments) start.ArgumentList.Add(argument);
            using var process = Process.Start(start);
            if (process is null) return null;
            var output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(5000)) return null;
            return process.ExitCode == 0 ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            return null;
        }
    }
}
