using System.Diagnostics;

namespace TruthOrDare.Desktop.Platform.Linux;

/// <summary>The user's named folders as <c>xdg-user-dir</c> reads them from their user-dirs settings.</summary>
public static class XdgUserDir
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(2);

    /// <summary>
    /// The folder for the name ("DOCUMENTS"), read for the home and settings that
    /// <paramref name="environment"/> gives; null when the command is missing, fails or says nothing.
    /// </summary>
    public static string? Find(string name, Func<string, string?> environment)
    {
        try
        {
            var start = new ProcessStartInfo("xdg-user-dir", [name])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var variable in new[] { "HOME", "XDG_CONFIG_HOME", $"XDG_{name}_DIR" })
            {
                if (environment(variable) is { } value) start.Environment[variable] = value;
                else start.Environment.Remove(variable);
            }
            using var process = Process.Start(start);
            if (process is null) return null;
            var output = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(Patience))
            {
                process.Kill();
                return null;
            }
            return process.ExitCode == 0 && output.Result.Trim() is { Length: > 0 } folder ? folder : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
