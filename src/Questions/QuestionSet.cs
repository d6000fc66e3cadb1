using static TruthOrDare.Questions.GameAgeSelection;
using static TruthOrDare.Questions.TruthDareSelection;

namespace TruthOrDare.Questions;

/// <summary>One of the six question lists: its age group and kind, the route the server serves it on, and its built-in texts.</summary>
public sealed class QuestionSet
{
    /// <summary>All six, in the order the game fetches them from the server.</summary>
    public static readonly IReadOnlyList<QuestionSet> InFetchOrder =
    [
        new(ADULT, DARE, QuestionRoutes.AdultDare, Constant.localAdultDareList),
        new(ADULT, TRUTH, QuestionRoutes.AdultTruth, Constant.localAdultTruthList),
        new(KIDS, DARE, QuestionRoutes.KidsDare, Constant.localKidsDareList),
        new(KIDS, TRUTH, QuestionRoutes.KidsTruth, Constant.localKidsTruthList),
        new(TEEN, DARE, QuestionRoutes.TeenDare, Constant.localTeenDareList),
        new(TEEN, TRUTH, QuestionRoutes.TeenTruth, Constant.localTeenTruthList),
    ];

    private static readonly ByAgeAndKind<QuestionSet> Keyed =
        new((age, kind) => InFetchOrder.Single(set => set.Age == age && set.Kind == kind));

    private QuestionSet(GameAgeSelection age, TruthDareSelection kind, string route, IReadOnlyList<string> builtIn)
    {
        Age = age;
        Kind = kind;
        Route = route;
        BuiltIn = builtIn;
    }

    public GameAgeSelection Age { get; }

    public TruthDareSelection Kind { get; }

    public string Route { get; }

    /// <summary>The last segment of the route, e.g. "getDareListAdultQuestions"; also a list's main name in a questions file.</summary>
    public string PathName => Route[QuestionRoutes.Prefix.Length..];

    /// <summary>The texts the game carries for this list, for play without the server.</summary>
    public IReadOnlyList<string> BuiltIn { get; }

    public static QuestionSet Of(GameAgeSelection age, TruthDareSelection kind) => Keyed[age, kind];
}
