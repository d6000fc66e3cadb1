namespace TruthOrDare.Game.State;

/// <summary>The question server's six list paths, in the order the game fetches them; the server serves the same.</summary>
public static class QuestionRoutes
{
    public const string Prefix = "/system/";

    public const string AdultDare = Prefix + "getDareListAdultQuestions";
    public const string AdultTruth = Prefix + "getTruthListAdultQuestions";
    public const string KidsDare = Prefix + "getDareListKidsQuestions";
    public const string KidsTruth = Prefix + "getTruthListKidsQuestions";
    public const string TeenDare = Prefix + "getDareListTeenQuestions";
    public const string TeenTruth = Prefix + "getTruthListTeenQuestions";

    public static readonly IReadOnlyList<string> InFetchOrder = [AdultDare, AdultTruth, KidsDare, KidsTruth, TeenDare, TeenTruth];
}
