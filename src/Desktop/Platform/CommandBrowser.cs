using System.Diagnostics;
using TruthOrDare.Engine.Platform;

namespace TruthOrDare.Desktop.Platform;

/// <summary>
/// The desktop's browser through the system's opener (xdg-open, macOS's open), given the
/// address as one argument (no shell).
/// </summary>
public sealed class CommandBrowser(string program) : IBrowser
{
    public string Program => program;

    public bool Open(Uri address)
    {
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
            if (process is null) return false;
            // Its chatter is not the game's; read it so the pipes never fill.
            process.OutputDataReceived += static (_, _) => { };
            process.ErrorDataReceived += static (_, _) => { };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            return true;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
