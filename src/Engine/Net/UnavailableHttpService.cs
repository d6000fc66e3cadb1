using TruthOrDare.Engine.Core;

namespace TruthOrDare.Engine.Net;

/// <summary>For runs with no network at all: every request fails on the next frame.</summary>
public sealed class UnavailableHttpService(Runtime runtime) : IHttpService
{
    public HttpRequest Get(string url, bool keepBody = true, double? timeoutSeconds = null) => Refuse(new HttpRequest(url));

    public HttpRequest<T> Get<T>(string url, Func<string, T> read, double? timeoutSeconds = null) => Refuse(new HttpRequest<T>(url));

    private TRequest Refuse<TRequest>(TRequest request) where TRequest : HttpRequest
    {
        runtime.MainThread.Post(() => request.Fail(0, "no network"));
        return request;
    }
}
