/*
 * Turns the exception that ended a transfer into a phrase, trying the most specific evidence
 * first: a socket error code anywhere in the inner chain, then the outer exception's HTTP error
 * kind, then a general phrase.
 */
using System.Net.Http;
using System.Net.Sockets;

namespace TruthOrDare.Engine.Net;

/// <summary>A short phrase for the log about why a transfer failed.</summary>
internal static class TransportErrors
{
    public static string Describe(Exception e)
    {
        // Without a socket exception this is null and matches no case; that and unlisted codes go
        // on to the HTTP kind.
        switch (Innermost<SocketException>(e)?.SocketErrorCode)
        {
            case SocketError.ConnectionRefused: return "connection refused";
            case SocketError.ConnectionReset or SocketError.ConnectionAborted: return "connection reset";
            case SocketError.HostNotFound or SocketError.NoData or SocketError.TryAgain: return "host not found";
            case SocketError.NetworkUnreachable or SocketError.HostUnreachable: return "network unreachable";
        }
        var kind = e switch
        {
            HttpRequestException request => request.HttpRequestError,
            HttpIOException io => io.HttpRequestError,
            _ => HttpRequestError.Unknown,
        };
        // A plain IOException has kind Unknown, so it reaches the guarded arm and becomes
        // "connection lost".
        return kind switch
        {
            HttpRequestError.NameResolutionError => "host not found",
            HttpRequestError.ConnectionError => "cannot connect",
            HttpRequestError.SecureConnectionError => "secure connection failed",
            HttpRequestError.ResponseEnded => "reply ended early",
            HttpRequestError.InvalidResponse => "invalid reply",
            HttpRequestError.ProxyTunnelError => "proxy failed",
            _ when e is IOException => "connection lost",
            _ => "network error",
        };
    }

    private static T? Innermost<T>(Exception? e) where T : Exception
    {
        // Each deeper match replaces the last, so the one nearest the root cause wins.
        T? found = null;
        for (; e is not null; e = e.InnerException)
            if (e is T match) found = match;
        return found;
    }
}
