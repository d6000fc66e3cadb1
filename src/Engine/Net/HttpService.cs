using System.Globalization;
using System.Net;
using TruthOrDare.Engine.Core;

namespace TruthOrDare.Engine.Net;

/// <summary>
/// GET requests over one shared client. Each transfer runs in the background and posts its
/// outcome to the main thread, so a request's fields only ever change there. Nothing a
/// transfer meets (refusal, time-out, a bad status, an oversized body) escapes as an
/// exception: it ends as an error with a short phrase.
/// </summary>
public sealed class HttpService : IHttpService, IDisposable
{
    private const int MaxRedirects = 5;

    private readonly MainThreadQueue _mainThread;
    private readonly HttpSettings _settings;
    // Making the client loads the whole HTTP stack, milliseconds of a host's start-up; it is made
    // in the background, and only transfers, which run there too, wait for it.
    private readonly Task<HttpClient> _client;
    private readonly CancellationTokenSource _closing = new();

    public HttpService(MainThreadQueue mainThread, HttpSettings? settings = null)
    {
        _mainThread = mainThread;
        _settings = settings ?? new HttpSettings();
        var userAgent = _settings.UserAgent;
        var idle = TimeSpan.FromSeconds(_settings.IdleConnectionSeconds);
        _client = Task.Run(() => CreateClient(userAgent, idle));
    }

    private static HttpClient CreateClient(string? userAgent, TimeSpan idle)
    {
        var client = new HttpClient(new SocketsHttpHandler
        {
            AllowAutoRedirect = true,
            MaxAutomaticRedirections = MaxRedirects,
            UseCookies = false,
            AutomaticDecompression = DecompressionMethods.All,
            PooledConnectionIdleTimeout = idle,
        })
        {
            // Each request carries its own time-out.
            Timeout = Timeout.InfiniteTimeSpan,
        };
        if (!string.IsNullOrWhiteSpace(userAgent)) client.DefaultRequestHeaders.UserAgent.ParseAdd(userAgent);
        return client;
    }

    /// <summary>A service for the run, limited by the run's "Http:" settings.</summary>
    public static HttpService ForRun(Runtime runtime) => new(runtime.MainThread, HttpSettings.From(runtime.Settings));

    public HttpRequest Get(string url, bool keepBody = true, double? timeoutSeconds = null)
    {
        var request = new HttpRequest(url);
        Start(url, keepBody, timeoutSeconds, outcome => () => outcome.ApplyTo(request));
        return request;
    }

    public HttpRequest<T> Get<T>(string url, Func<string, T> read, double? timeoutSeconds = null)
    {
        var request = new HttpRequest<T>(url);
        Start(url, keepBody: true, timeoutSeconds, outcome =>
        {
            if (outcome.Error is { } error) return () => request.Fail(outcome.StatusCode, error);
            try
            {
                var result = read(outcome.Text);
                return () => request.Succeed(outcome.StatusCode, result);
            }
            catch (Exception e)
            {
                return () => request.Fail(outcome.StatusCode, $"the reply could not be read: {e.Message}");
            }
        });
        return request;
    }

    /// <summary>Runs the transfer and then <paramref name="finish"/> in the background; what finish returns runs on the main thread.</summary>
    private void Start(string url, bool keepBody, double? timeoutSeconds, Func<HttpOutcome, Action> finish)
    {
        var timeout = TimeoutFor(timeoutSeconds);
        _mainThread.BeginWork();
        _ = Task.Run(async () =>
        {
            var outcome = await TransferAsync(url, keepBody, timeout);
            _mainThread.CompleteWork(finish(outcome));
        });
    }

    /// <summary>Cancels every pending request; each completes as an error on a later frame.</summary>
    public void Dispose()
    {
        if (_closing.IsCancellationRequested) return;
        _closing.Cancel();
        _ = _client.ContinueWith(static made => made.Result.Dispose(), CancellationToken.None,
            TaskContinuationOptions.OnlyOnRanToCompletion | TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private double TimeoutFor(double? requested) =>
        requested is > 0 ? Math.Min(requested.Value, HttpSettings.LongestTimeoutSeconds) : _settings.DefaultTimeoutSeconds;

    private async Task<HttpOutcome> TransferAsync(string url, bool keepBody, double timeoutSeconds)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return HttpOutcome.Failure(0, "not an http or https address");
        var status = 0;
        try
        {
            using var transfer = CancellationTokenSource.CreateLinkedTokenSource(_closing.Token);
            // The time-out covers the whole transfer, body included, so a reply that never ends still ends.
            transfer.CancelAfter(TimeSpan.FromSeconds(timeoutSeconds));
            var client = await _client;
            using var response = await client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, transfer.Token);
            status = (int)response.StatusCode;
            if (!response.IsSuccessStatusCode) return HttpOutcome.Failure(status, $"HTTP {status}");
            if (!keepBody) return HttpOutcome.Success(status, "");
            var text = await CappedBody.ReadAsync(response.Content, _settings.MaxBodyBytes, transfer.Token);
            return text is null
                ? HttpOutcome.Failure(status, $"body over {_settings.MaxBodyBytes} bytes")
                : HttpOutcome.Success(status, text);
        }
        catch (Exception) when (_closing.IsCancellationRequested)
        {
            return HttpOutcome.Failure(status, "cancelled");
        }
        catch (OperationCanceledException)
        {
            return HttpOutcome.Failure(status, $"time-out after {timeoutSeconds.ToString("0.###", CultureInfo.InvariantCulture)} s");
        }
        catch (Exception e)
        {
            return HttpOutcome.Failure(status, TransportErrors.Describe(e));
        }
    }
}
