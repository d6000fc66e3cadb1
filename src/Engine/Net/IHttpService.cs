namespace TruthOrDare.Engine.Net;

/// <summary>HTTP GET with the transfer off the main thread; the request completes on the main thread.</summary>
public interface IHttpService
{
    /// <summary>Starts a GET. Yield the request from a task to wait for it.</summary>
    /// <param name="keepBody">Whether the body is kept as text; a probe drops it.</param>
    /// <param name="timeoutSeconds">Overrides the default time-out for this request.</param>
    HttpRequest Get(string url, bool keepBody = true, double? timeoutSeconds = null);

    /// <summary>
    /// Starts a GET whose body is handed to <paramref name="read"/> on the transfer's thread, so
    /// that even a reply at the body cap costs the main thread nothing. The reader must be safe
    /// to run off the main thread; an exception from it fails the request.
    /// </summary>
    HttpRequest<T> Get<T>(string url, Func<string, T> read, double? timeoutSeconds = null);
}
