namespace TruthOrDare.Questions;

/// <summary>The question server's six list paths; the game fetches them and the server serves them.</summary>
public static class QuestionRoutes
{
    public const string Prefix = "/system/";

    public const string AdultDare = Prefix + "getDareListAdultQuestions";
    public const string AdultTruth = Prefix + "getTruthListAdultQuestions";
    public const string KidsDare = Prefix + "getDareListKidsQuestions";
    public const string KidsTruth = Prefix + "getTruthListKidsQuestions";
    public const string TeenDare = Prefix + "getDareListTeenQuestions";
    public const string TeenTruth = Prefix + "getTruthListTeenQuestions";
}
