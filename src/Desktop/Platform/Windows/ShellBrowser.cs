using System.Diagnostics;
using TruthOrDare.Engine.Platform;

namespace TruthOrDare.Desktop.Platform.Windows;

/// <summary>The user's browser through the shell, which opens an address with whatever is set for its scheme.</summary>
public sealed class ShellBrowser : IBrowser
{
    public bool Open(Uri address)
    {
        // The shell would run a file or another scheme's handler just as readily.
        if (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps) return false;
        try
        {
            using var process = Process.Start(new ProcessStartInfo(address.AbsoluteUri) { UseShellExecute = true });
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return false;
        }
    }
}
