/*
 * Runs HttpService inside a headless host against a real loopback server and checks what the
 * request reports: status, error, text and reader result. A typical test calls Http.Get and hands
 * the request to Finish, which steps frames until it is done, because a result reaches the request
 * when a frame runs. The host starts on first use with default settings; a test that needs others
 * calls StartHost before it touches Http. xUnit builds a new instance of this class for each test,
 * so the host belongs to one test, while the server fixture is shared.
 */
using System.Net;
using System.Net.Sockets;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Hosts;
using TruthOrDare.Engine.Net;

namespace TruthOrDare.Engine.Tests.Net;

public sealed class HttpServiceTests(LocalWebServer server) : IClassFixture<LocalWebServer>, IDisposable
{
    private HeadlessHost? _host;

    private HeadlessHost Host => _host ??= StartHost(new HttpSettings());

    private HttpService Http => (HttpService)Host.Runtime.Http;

    /// <summary>
    /// Reads the field and not the property, which would start a host just to dispose it. One test
    /// disposes the service itself, so a second Dispose has to be harmless.
    /// </summary>
    public void Dispose() => (_host?.Runtime.Http as IDisposable)?.Dispose();

    /// <summary>
    /// Replaces the current host, and Dispose reaches just the one held last. Call it before the
    /// first use of Http in a test.
    /// </summary>
    private HeadlessHost StartHost(HttpSettings settings) =>
        _host = new HeadlessHost(new RuntimeOptions { CreateHttp = run => new HttpService(run.MainThread, settings) });

    /// <summary>
    /// Gives the same request back under its own type, so a caller that passed a reader can go on
    /// to Result. A request still open after 600 frames fails the test with its address.
    /// </summary>
    private TRequest Finish<TRequest>(TRequest request) where TRequest : HttpRequest
    {
        Assert.True(Host.RunUntil(() => request.IsDone, maxFrames: 600), $"{request.Url} did not complete");
        return request;
    }

    [Fact]
    public void A_reply_is_kept_as_text()
    {
        var request = Finish(Http.Get(server.Url("/text")));

        Assert.False(request.IsError, request.Error);
        Assert.Null(request.Error);
        Assert.Equal(200, request.StatusCode);
        Assert.Equal(LocalWebServer.Greeting, request.Text);
    }

    [Theory]
    [InlineData(500)]
    [InlineData(404)]
    [InlineData(503)]
    public void A_status_other_than_success_is_an_error_with_that_status(int status)
    {
        var request = Finish(Http.Get(server.Url($"/status/{status}")));

        Assert.True(request.IsError);
        Assert.Equal(status, request.StatusCode);
        Assert.Equal($"HTTP {status}", request.Error);
        Assert.Equal("", request.Text);
    }

    /// <summary>
    /// The first row leaves the request without a time-out, so the default of 0.3 s applies. In the
    /// second the request's own 0.25 s wins over a default of 60 s. The error text names the limit
    /// that was in force.
    /// </summary>
    [Theory]
    [InlineData(0.3, null, "time-out after 0.3 s")]
    [InlineData(60, 0.25, "time-out after 0.25 s")]
    public void A_server_slower_than_the_time_out_is_an_error(double defaultSeconds, double? requestSeconds, string error)
    {
        StartHost(new HttpSettings(DefaultTimeoutSeconds: defaultSeconds));

        var request = Finish(Http.Get(server.Url("/slow"), timeoutSeconds: requestSeconds));

        Assert.True(request.IsError);
        Assert.Equal(error, request.Error);
        // No headers arrived before the time-out, so there is no status to report.
        Assert.Equal(0, request.StatusCode);
    }

    [Fact]
    public void The_time_out_covers_a_body_that_never_ends()
    {
        // The server sends its headers and the first piece of a body at once, then falls silent. A
        // time-out that ended with the headers would leave this request hanging; the piece that
        // did arrive is not kept as text.
        var request = Finish(Http.Get(server.Url("/stalled"), timeoutSeconds: 0.3));

        Assert.True(request.IsError);
        Assert.Equal("time-out after 0.3 s", request.Error);
        Assert.Equal("", request.Text);
    }

    /// <summary>
    /// The first body is one byte over the cap and has a known length. The second has no stated
    /// length, so the excess shows only by counting while reading.
    /// </summary>
    [Theory]
    [InlineData("/bytes/1001")]
    [InlineData("/endless")]
    public void A_body_over_the_cap_is_an_error_and_reading_stops_at_the_cap(string path)
    {
        // The 20 s time-out is shorter than the 30 s the endless stream may run, so a service that
        // read on past the cap would report a time-out instead of the cap.
        StartHost(new HttpSettings(DefaultTimeoutSeconds: 20, MaxBodyBytes: 1000));

        var request = Finish(Http.Get(server.Url(path)));

        Assert.True(request.IsError);
        Assert.Equal("body over 1000 bytes", request.Error);
        Assert.Equal("", request.Text);
    }

    [Fact]
    public void A_body_exactly_at_the_cap_is_kept()
    {
        StartHost(new HttpSettings(MaxBodyBytes: 1000));

        var request = Finish(Http.Get(server.Url("/bytes/1000")));

        Assert.False(request.IsError, request.Error);
        Assert.Equal(new string('a', 1000), request.Text);
    }

    [Fact]
    public void Requests_ask_for_compressed_replies()
    {
        var request = Finish(Http.Get(server.Url("/accepts")));

        // The server echoes the Accept-Encoding header. Sorting the names keeps the test
        // independent of the order in which they are sent.
        Assert.Equal(["br", "deflate", "gzip"], request.Text.Split(',', StringSplitOptions.TrimEntries).Order());
    }

    /// <summary>
    /// The repeated letter packs very well: 1001 of them travel in far fewer than 1000 bytes and
    /// are still refused, because the cap counts what comes out of the decoder.
    /// </summary>
    [Theory]
    [InlineData(1000, false)]
    [InlineData(1001, true)]
    [InlineData(1_000_000, true)]
    public void A_compressed_reply_is_decoded_and_the_cap_holds_for_its_decoded_size(int decoded, bool overCap)
    {
        StartHost(new HttpSettings(MaxBodyBytes: 1000));

        var request = Finish(Http.Get(server.Url($"/gzip/{decoded}")));

        Assert.Equal(overCap, request.IsError);
        Assert.Equal(overCap ? "body over 1000 bytes" : null, request.Error);
        Assert.Equal(overCap ? "" : new string('a', decoded), request.Text);
    }

    [Fact]
    public void A_reader_gets_the_body_off_the_main_thread_and_its_result_lands_on_a_frame()
    {
        var mainThread = Environment.CurrentManagedThreadId;
        // Zero differs from the main thread's id even if the reader never runs; the check of
        // Result below is what proves that it ran.
        var readOn = 0;

        var request = Finish(Http.Get(server.Url("/text"), body =>
        {
            readOn = Environment.CurrentManagedThreadId;
            return body.Length;
        }));

        Assert.False(request.IsError, request.Error);
        Assert.NotEqual(mainThread, readOn);
        // The reader gets decoded text: the greeting has 15 characters but takes 18 bytes in
        // UTF-8.
        Assert.Equal(LocalWebServer.Greeting.Length, request.Result);
        Assert.Equal("", request.Text);
    }

    /// <summary>
    /// In the first row the reply arrives, the reader throws, and its message ends up in the error
    /// beside status 200. In the second the transfer has already failed, so the reader is not
    /// called and the HTTP error stands.
    /// </summary>
    [Theory]
    [InlineData("/text", "the reply could not be read: no good", 200)]
    [InlineData("/status/503", "HTTP 503", 503)]
    public void A_reader_that_throws_or_a_failed_transfer_fails_the_request_without_a_result(string path, string error, int status)
    {
        var calls = 0;
        var request = Finish(Http.Get<string>(server.Url(path), _ =>
        {
            calls++;
            throw new InvalidOperationException("no good");
        }));

        Assert.True(request.IsError);
        Assert.Equal(error, request.Error);
        Assert.Equal(status, request.StatusCode);
        Assert.Null(request.Result);
        Assert.Equal(path == "/text" ? 1 : 0, calls);
    }

    /// <summary>
    /// FF cannot occur in UTF-8 and becomes U+FFFD, while the valid bytes around it survive. EFBBBF
    /// is a byte order mark and is dropped. The server labels these replies iso-8859-1, which would
    /// make two characters of C3A9, so the label must be ignored.
    /// </summary>
    [Theory]
    [InlineData("4F6BFF21", "Ok\uFFFD!")]
    [InlineData("EFBBBF7B7D", "{}")]
    [InlineData("C3A9", "é")]
    public void The_body_is_read_as_utf8_with_bad_bytes_replaced(string hex, string text)
    {
        var request = Finish(Http.Get(server.Url($"/raw/{hex}")));

        Assert.False(request.IsError, request.Error);
        Assert.Equal(text, request.Text);
    }

    [Fact]
    public void A_task_waiting_for_a_request_resumes_on_the_thread_that_steps_the_frames()
    {
        var waiter = AddWaiter();
        var mainThread = Environment.CurrentManagedThreadId;

        waiter.Fetch(server.Url("/text"));
        Assert.True(Host.RunUntil(() => waiter.ResumedOnThread is not null, maxFrames: 600));

        Assert.Equal(mainThread, waiter.ResumedOnThread);
        Assert.True(waiter.DoneWhenResumed);
        Assert.Equal(LocalWebServer.Greeting, waiter.Request!.Text);
    }

    [Fact]
    public void A_finished_transfer_shows_on_the_request_only_when_a_frame_runs()
    {
        var request = Http.Get(server.Url("/text"));

        // Waits without stepping a frame, so the transfer can finish in the background while the
        // request must still look untouched. The Step below is what publishes the result.
        Assert.True(SpinWait.SpinUntil(() => Host.Runtime.MainThread.PendingWork == 0, TimeSpan.FromSeconds(20)));
        Assert.False(request.IsDone);
        Assert.Equal("", request.Text);
        Host.Step();
        Assert.True(request.IsDone);
        Assert.Equal(LocalWebServer.Greeting, request.Text);
    }

    [Fact]
    public void Nothing_listening_is_a_refused_connection()
    {
        var request = Finish(Http.Get($"http://127.0.0.1:{UnusedPort()}/text"));

        Assert.True(request.IsError);
        Assert.Equal("connection refused", request.Error);
        Assert.Equal(0, request.StatusCode);
    }

    [Fact]
    public void A_connection_cut_in_the_middle_of_the_body_is_an_error()
    {
        var request = Finish(Http.Get(server.Url("/cut")));

        Assert.True(request.IsError);
        // Whether the cut arrives as a reset or as an early end is up to the socket.
        Assert.Contains(request.Error, new[] { "connection reset", "reply ended early" });
        Assert.Equal("", request.Text);
    }

    /// <summary>
    /// Another scheme, a bare path and plain words. On Unix .NET can parse a leading slash as an
    /// absolute file address, so the scheme has to be checked too. The failure comes through the
    /// request, not as an exception from Get.
    /// </summary>
    [Theory]
    [InlineData("ftp://127.0.0.1/list")]
    [InlineData("/lists/first")]
    [InlineData("not an address")]
    public void An_address_that_is_not_http_is_an_error(string url)
    {
        var request = Finish(Http.Get(url));

        Assert.True(request.IsError);
        Assert.Equal("not an http or https address", request.Error);
    }

    [Theory]
    [InlineData("/text")]
    [InlineData("/endless")]
    public void Without_keeping_the_body_only_the_headers_are_awaited(string path)
    {
        // The endless body would run into the cap or the time-out if it were read, so success here
        // shows that the request ended at the headers.
        var request = Finish(Http.Get(server.Url(path), keepBody: false));

        Assert.False(request.IsError, request.Error);
        Assert.Equal(200, request.StatusCode);
        Assert.Equal("", request.Text);
    }

    [Fact]
    public void A_few_redirects_are_followed_but_not_an_endless_chain()
    {
        // Three hops lead through /redirect/2 and /redirect/1 to /text. The chain of 50 is given
        // up part way, and the redirect reply it stopped at becomes the error.
        var followed = Finish(Http.Get(server.Url("/redirect/3")));
        var chain = Finish(Http.Get(server.Url("/redirect/50")));

        Assert.Equal(LocalWebServer.Greeting, followed.Text);
        Assert.True(chain.IsError);
        Assert.Equal("HTTP 302", chain.Error);
    }

    [Fact]
    public void Requests_carry_the_hosts_user_agent_and_never_a_cookie()
    {
        StartHost(new HttpSettings(UserAgent: "Party/2.5"));
        // The login page sets a cookie and redirects to a page that echoes the headers it got, so
        // a client that kept cookies would show one here.
        var request = Finish(Http.Get(server.Url("/login")));

        Assert.Equal("agent=Party/2.5;cookie=", request.Text);
    }

    [Fact]
    public async Task A_connection_left_idle_is_closed_after_the_idle_time()
    {
        // The client's housekeeping of idle connections is over soon after a launch's requests, not while the game rests.
        StartHost(new HttpSettings(IdleConnectionSeconds: 0.5));
        var request = Finish(Http.Get(server.Url("/connection")));

        Assert.False(request.IsError, request.Error);
        // The reply's text is the server's id for the connection. No frame runs from here on, so
        // the close must not depend on the game loop.
        var closed = server.ConnectionClosed(request.Text);
        Assert.Same(closed, await Task.WhenAny(closed, Task.Delay(TimeSpan.FromSeconds(10))));
    }

    [Fact]
    public void Disposing_the_service_cancels_what_is_pending()
    {
        var request = Http.Get(server.Url("/slow"), timeoutSeconds: 60);

        // One request is under way and the other is sent after disposal; both must still complete,
        // as cancelled, once frames run.
        Http.Dispose();
        var late = Http.Get(server.Url("/text"));

        Assert.Equal("cancelled", Finish(request).Error);
        Assert.Equal("cancelled", Finish(late).Error);
    }

    /// <summary>
    /// The scene callback has run by the time Step returns, which is what the non-null return
    /// relies on.
    /// </summary>
    private RequestWaiter AddWaiter()
    {
        RequestWaiter? waiter = null;
        Host.Runtime.Scenes.Register("Net", scene => waiter = scene.CreateObject("waiter").AddComponent<RequestWaiter>());
        Host.Runtime.LoadScene("Net");
        Host.Step();
        return waiter!;
    }

    private static int UnusedPort()
    {
        // Port 0 lets the system pick a free port. Once the listener stops nothing answers there,
        // so a connection is refused.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }
}
