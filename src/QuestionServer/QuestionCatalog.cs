using TruthOrDare.Questions;

namespace TruthOrDare.QuestionServer;

/// <summary>What the server answers for each of the six lists, and where those texts came from.</summary>
internal sealed class QuestionCatalog
{
    public const string BuiltInSource = "built-in";

    private QuestionCatalog(IReadOnlyList<ServedList> lists) => Lists = lists;

    public IReadOnlyList<ServedList> Lists { get; }

    /// <summary>The file's lists where it has them, the built-in lists for the rest.</summary>
    public static QuestionCatalog Create(QuestionFile? file) => new(
        QuestionList.All
            .Select(list => file is not null && file.Lists.TryGetValue(list, out var texts)
                ? new ServedList(list, texts, Path.GetFileName(file.Path))
                : new ServedList(list, list.BuiltIn, BuiltInSource))
            .ToArray());

    /// <summary>e.g. "adultDare 281 (built-in), adultTruth 3 (party.json), …".</summary>
    public string Describe() =>
        string.Join(", ", Lists.Select(served => $"{served.List.ShortName} {served.Questions.Count} ({served.Source})"));
}

internal sealed record ServedList(QuestionList List, IReadOnlyList<string> Questions, string Source);
