using System.Text.Json.Serialization;

namespace TruthOrDare.Questions;

/// <summary>A question list as the server sends it and the game reads it: a JSON object whose "total" is the array of questions.</summary>
public sealed record QuestionListReply([property: JsonPropertyName(QuestionListReply.TotalMember)] IReadOnlyList<string> Total)
{
    public const string TotalMember = "total";
}
