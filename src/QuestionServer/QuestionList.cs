using TruthOrDare.Game.State;

namespace TruthOrDare.QuestionServer;

/// <summary>One of the six lists the game fetches: its route, the names a questions file may use for it, and its built-in texts.</summary>
internal sealed class QuestionList
{
    /// <summary>In the order the game requests them.</summary>
    public static readonly IReadOnlyList<QuestionList> All =
    [
        new(QuestionRoutes.AdultDare, "Adult", "Dare", Constant.localAdultDareList),
        new(QuestionRoutes.AdultTruth, "Adult", "Truth", Constant.localAdultTruthList),
        new(QuestionRoutes.KidsDare, "Kids", "Dare", Constant.localKidsDareList),
        new(QuestionRoutes.KidsTruth, "Kids", "Truth", Constant.localKidsTruthList),
        new(QuestionRoutes.TeenDare, "Teen", "Dare", Constant.localTeenDareList),
        new(QuestionRoutes.TeenTruth, "Teen", "Truth", Constant.localTeenTruthList),
    ];

    private QuestionList(string route, string age, string kind, IReadOnlyList<string> builtIn)
    {
        Route = route;
        PathName = route[QuestionRoutes.Prefix.Length..];
        ShortName = age.ToLowerInvariant() + kind;
        MemberNames = [PathName, route, $"local{age}{kind}List", ShortName];
        BuiltIn = builtIn;
    }

    /// <summary>The last segment of the route, e.g. "getDareListAdultQuestions"; also the main name in a questions file.</summary>
    public string PathName { get; }

    public string Route { get; }

    /// <summary>e.g. "adultDare"; used where a line has to stay short.</summary>
    public string ShortName { get; }

    /// <summary>Every member name a questions file may use for this list.</summary>
    public IReadOnlyList<string> MemberNames { get; }

    public IReadOnlyList<string> BuiltIn { get; }

    public static QuestionList? ForMemberName(string name) =>
        All.FirstOrDefault(list => list.MemberNames.Contains(name, StringComparer.Ordinal));
}
