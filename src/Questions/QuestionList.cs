namespace TruthOrDare.Questions;

/// <summary>One of the six lists the game fetches: its route, the names a question pack may use for it, and its built-in texts.</summary>
public sealed class QuestionList
{
    /// <summary>In the order the game requests them.</summary>
    public static readonly IReadOnlyList<QuestionList> All = [.. QuestionSet.InFetchOrder.Select(set => new QuestionList(set))];

    private QuestionList(QuestionSet set)
    {
        var age = Capitalised(set.Age.ToString());
        var kind = Capitalised(set.Kind.ToString());
        Route = set.Route;
        PathName = set.PathName;
        ShortName = age.ToLowerInvariant() + kind;
        MemberNames = [PathName, Route, $"local{age}{kind}List", ShortName];
        BuiltIn = set.BuiltIn;
        Kind = set.Kind;
    }

    /// <inheritdoc cref="QuestionSet.PathName"/>
    public string PathName { get; }

    public string Route { get; }

    /// <summary>e.g. "adultDare"; used where a line has to stay short.</summary>
    public string ShortName { get; }

    /// <summary>Every member name a pack may use for this list.</summary>
    public IReadOnlyList<string> MemberNames { get; }

    public IReadOnlyList<string> BuiltIn { get; }

    public TruthDareSelection Kind { get; }

    /// <summary>"KIDS" as "Kids", as the lists' names write it.</summary>
    private static string Capitalised(string name) => name[..1] + name[1..].ToLowerInvariant();

    public static QuestionList? ForMemberName(string name) =>
        All.FirstOrDefault(list => list.MemberNames.Contains(name, StringComparer.Ordinal));
}
