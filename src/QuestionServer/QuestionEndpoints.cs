using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using TruthOrDare.Questions;

namespace TruthOrDare.QuestionServer;

/// <summary>The six list routes and the health check, each for GET and HEAD; everything else is left to the framework's 404 and 405.</summary>
internal static class QuestionEndpoints
{
    private static readonly string[] GetAndHead = [HttpMethods.Get, HttpMethods.Head];

    private static readonly JsonSerializerOptions ReplyJson = new()
    {
        // Keeps ’ and other non-ASCII text readable in the reply; it is JSON for the game, never HTML.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static void MapQuestionEndpoints(this IEndpointRouteBuilder routes, QuestionCatalog catalog)
    {
        foreach (var served in catalog.Lists)
        {
            // The lists never change while the server runs: each reply is serialized once.
            var reply = PreparedReply.Of(JsonSerializer.SerializeToUtf8Bytes(new QuestionListReply(served.Questions), ReplyJson));
            routes.MapMethods(served.List.Route, GetAndHead, reply.WriteAsync);
        }
        routes.MapMethods("/health", GetAndHead, () => Results.Json(new HealthReply("ok"), ReplyJson));
    }

    private sealed record HealthReply([property: JsonPropertyName("status")] string Status);
}
