using System.Text.Json;
using TruthOrDare.Engine.Json;
using TruthOrDare.Engine.Text;
using TruthOrDare.Game.Shared;

namespace TruthOrDare.Game.State;

/// <summary>
/// A question list reply read into its texts, or what was wrong with it. Reading runs on the
/// transfer's thread, so it touches nothing but the body.
/// </summary>
/// <param name="Questions">The server list; null when the reply does not count.</param>
/// <param name="PoolCopy">A copy of it for the pool, made here too, so that setting six pools of
/// a million questions each is no work for a frame.</param>
/// <param name="CutCount">How many of its questions were longer than a question may be, and were cut.</param>
public sealed record QuestionReply(List<string>? Questions, List<string>? PoolCopy, string? Problem, int CutCount = 0)
{
    /// <summary>
    /// Only a JSON object whose "total" is an array counts; each element becomes its element text,
    /// cut to the characters a question may hold, so no card ever has megabytes to lay out.
    /// </summary>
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
        if (!root.TryGetProperty(QuestionListReply.TotalMember, out var total)) return Wrong($"the reply has no \"{QuestionListReply.TotalMember}\"");
        if (total.ValueKind != JsonValueKind.Array) return Wrong($"\"{QuestionListReply.TotalMember}\" in the reply is not an array but {JsonText.Describe(total.ValueKind)}");

        var questions = new List<string>(total.GetArrayLength());
        var cut = 0;
        foreach (var element in total.EnumerateArray())
        {
            var text = JsonText.ElementText(element);
            // A text no longer in UTF-16 units than the limit in characters fits without counting.
            if (text.Length > TextLimits.Question && !TextLimit.Fits(text, TextLimits.Question))
            {
                text = TextLimit.Cut(text, TextLimits.Question);
                cut++;
            }
            questions.Add(text);
        }
        return new QuestionReply(questions, [.. questions], null, cut);
    }

    private static QuestionReply Wrong(string problem) => new(null, null, problem);
}
