namespace TruthOrDare.Game.Scenes.InGame;

/// <summary>The objects of the score board and of its row template.</summary>
public static class ScoreBoardNames
{
    public const string Screen = "ScoreBoard";
    public const string Scroll = "Scroll View";
    public const string Back = "back";
    public const string PlayAgain = "PlayAgain";

    public const string Row = "ScoreBoardCell";
    public const string RowName = "Name";
    public const string RowScore = "Score";
    public const string RowPlusOne = "PlusOne";
}
