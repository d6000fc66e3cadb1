namespace TruthOrDare.Engine.Net;

/// <summary>How a transfer ended, carried from the background to the main thread.</summary>
internal readonly record struct HttpOutcome(int StatusCode, string Text, string? Error)
{
    public static HttpOutcome Success(int status, string text) => new(status, text, null);
    public static HttpOutcome Failure(int status, string error) => new(status, "", error);

    public void ApplyTo(HttpRequest request)
    {
        if (Error is null) request.Succeed(StatusCode, Text);
        else request.Fail(StatusCode, Error);
    }
}
