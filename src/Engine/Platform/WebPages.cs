using TruthOrDare.Engine.Logging;

namespace TruthOrDare.Engine.Platform;

/// <summary>
/// Opens web pages in the system browser. Only absolute http and https addresses are handed
/// on: an address from a setting must not start a program or open a file.
/// </summary>
public sealed class WebPages(IBrowser browser, GameLog log)
{
    /// <summary>True when the browser was asked to show the page.</summary>
    public bool Open(string? address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            log.Warning($"Not opening \"{address}\": only http and https web addresses are opened.");
            return false;
        }
        if (browser.Open(uri)) return true;
        log.Warning($"No web browser could be started for {uri.AbsoluteUri}.");
        return false;
    }
}
