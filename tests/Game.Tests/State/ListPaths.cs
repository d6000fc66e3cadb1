namespace TruthOrDare.Game.Tests.State;

/// <summary>The question server's six list paths in the order the game fetches them, written out for the tests.</summary>
internal static class ListPaths
{
    public static readonly string[] InFetchOrder =
    [
        "/system/getDareListAdultQuestions", "/system/getTruthListAdultQuestions",
        "/system/getDareListKidsQuestions", "/system/getTruthListKidsQuestions",
        "/system/getDareListTeenQuestions", "/system/getTruthListTeenQuestions",
    ];
}
