using System.Globalization;
using System.Net.Sockets;

namespace TruthOrDare.Desktop.Window;

/// <summary>
/// Tells whether an X server listens where DISPLAY points, by connecting to its socket. Xlib
/// itself must not be asked: a connection of ours before the window library's own leaves the
/// process crashing at exit.
/// </summary>
public static class XServerProbe
{
    private const int FirstTcpPort = 6000;

    /// <summary>False when nothing listens there; null when DISPLAY is in a form this does not read, and the window library must tell.</summary>
    public static bool? Answers(string display)
    {
        var colon = display.LastIndexOf(':');
        if (colon < 0) return null;
        var host = display[..colon];
        var number = display[(colon + 1)..].Split('.')[0];
        if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out var n)) return null;
        // A path before the colon (as macOS's launchd gives) or a protocol prefix is Xlib's to read.
        if (host.Contains('/')) return null;
        return host is "" or "unix" ? AnswersLocally(n) : AnswersOverTcp(host, n);
    }

    private static bool AnswersLocally(int n)
    {
        var path = $"/tmp/.X11-unix/X{n}";
        // Linux servers listen on an abstract socket of that name as well as on the file.
        return Connects(new UnixDomainSocketEndPoint("\0" + path)) || Connects(new UnixDomainSocketEndPoint(path));
    }

    private static bool AnswersOverTcp(string host, int n)
    {
        try
        {
            using var client = new TcpClient();
            return client.ConnectAsync(host, FirstTcpPort + n).Wait(TimeSpan.FromSeconds(5));
        }
        catch (Exception e) when (e is SocketException or AggregateException)
        {
            return false;
        }
    }

    private static bool Connects(UnixDomainSocketEndPoint endPoint)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(endPoint);
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
