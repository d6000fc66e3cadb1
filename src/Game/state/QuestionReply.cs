using System.Text.Json;
using TruthOrDare.Engine.Json;

namespace TruthOrDare.Game.State;

/// <summary>
/// A question list reply read into its texts, or what was wrong with it. Reading runs on the
/// transfer's thread, so it touches nothing but the body.
/// </summary>
/// <param name="Questions">The server list; null when the reply does not count.</param>
/// <param name="PoolCopy">A copy of it for the pool, made here too, so that setting six pools of
/// a million questions each is no work for a frame.</param>
public sealed record QuestionReply(List<string>? Questions, List<string>? PoolCopy, string? Problem)
{
    /// <summary>Only a JSON object whose "total" is an array counts; each element becomes its element text.</summary>
    public static QuestionReply Read(string body)
    {
        using var document = JsonText.TryParseDocument(body, out var problem);
        if (document is null)
        {
            return Wrong(problem switch
            {
                JsonProblem.Empty => "the reply is empty",
                JsonProblem.TooDeep => "the reply is nested too deeply to read",
                _ => "the reply is not JSON",
            });
        }
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) return Wrong($"the reply is not a JSON object but {JsonText.Describe(root.ValueKind)}");
        if (!root.TryGetProperty("total", out var total)) return Wrong("the reply has no \"total\"");
        if (total.ValueKind != JsonValueKind.Array) return Wrong($"\"total\" in the reply is not an array but {JsonText.Describe(total.ValueKind)}");

        var questions = new List<string>(total.GetArrayLength());
        foreach (var element in total.EnumerateArray()) questions.Add(JsonText.ElementText(element));
        return new QuestionReply(questions, [.. questions], null);
    }

    private static QuestionReply Wrong(string problem) => new(null, null, problem);
}
