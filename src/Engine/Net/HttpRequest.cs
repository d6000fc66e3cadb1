using TruthOrDare.Engine.Time;

namespace TruthOrDare.Engine.Net;

/// <summary>
/// One GET request. Its fields change only on the main thread, when the host drains the
/// completions queued by the transfer.
/// </summary>
public class HttpRequest(string url) : IWaitCondition
{
    public string Url { get; } = url;
    public bool IsDone { get; private set; }

    /// <summary>True when the transfer failed or the reply's status was not a success.</summary>
    public bool IsError { get; private set; }

    /// <summary>What went wrong, for the log; null on success.</summary>
    public string? Error { get; private set; }

    /// <summary>The reply's status code, 0 when there was no reply.</summary>
    public int StatusCode { get; private set; }

    /// <summary>The body as text; empty when it was not kept, was read into a result instead, or on error.</summary>
    public string Text { get; private set; } = "";

    internal void Succeed(int status, string text)
    {
        StatusCode = status;
        Text = text;
        IsDone = true;
    }

    internal void Fail(int status, string error)
    {
        StatusCode = status;
        Error = error;
        IsError = true;
        IsDone = true;
    }
}

/// <summary>A request whose body was read into a value on the transfer's thread, not kept as text.</summary>
public sealed class HttpRequest<T>(string url) : HttpRequest(url)
{
    /// <summary>What the reader made of the body; default until done, and on error.</summary>
    public T? Result { get; private set; }

    internal void Succeed(int status, T result)
    {
        Result = result;
        Succeed(status, "");
    }
}
