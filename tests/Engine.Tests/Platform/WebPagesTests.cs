/*
 * Checks which addresses reach the browser: http and https ones are handed over as a Uri, while
 * file, script, ftp, path, option-like, empty and null ones are refused and leave a single log
 * entry. xUnit creates the class anew for each case, so both recorders start empty.
 */
using TruthOrDare.Engine.Logging;
using TruthOrDare.Engine.Platform;

namespace TruthOrDare.Engine.Tests.Platform;

public class WebPagesTests
{
    private readonly RecordingBrowser _browser = new();
    private readonly RecordingLoggerProvider _log = new();

    /// <summary>
    /// Each use builds another WebPages over the same two recorders, so what it did can be checked
    /// afterwards.
    /// </summary>
    private WebPages Pages => new(_browser, _log.CreateGameLog());

    [Theory]
    [InlineData("https://example.org/maker")]
    [InlineData("http://127.0.0.1:8080/page?a=1&b=two words")]
    public void An_http_or_https_address_goes_to_the_browser(string address)
    {
        Assert.True(Pages.Open(address));

        Assert.Equal([new Uri(address)], _browser.Opened);
        Assert.Empty(_log.Entries);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("--help")]
    [InlineData("ftp://example.org/")]
    [InlineData("")]
    [InlineData(null)]
    public void Any_other_address_opens_nothing_and_logs_one_line(string? address)
    {
        Assert.False(Pages.Open(address));

        Assert.Empty(_browser.Opened);
        Assert.Single(_log.Entries);
    }
}
