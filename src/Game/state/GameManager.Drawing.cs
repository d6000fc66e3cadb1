namespace TruthOrDare.Game.State;

/// <summary>Drawing questions without repetition, and mixing in the players' own questions now and then.</summary>
public sealed partial class GameManager
{
    public const string OwnPoolEmptyLine = "ALL QUESTION FINISH THAT ADDED BY USER FOR THIS GAME PLAY___";

    // Own-question turns come 1 to 19 draws apart.
    private const int ShortestOwnTurnGap = 1;
    private const int OwnTurnGapLimit = 20;

    /// <summary>Whether the last question of <see cref="getFinalQuestion"/> fell on a pool with nothing left to draw.</summary>
    public bool PoolRanDry { get; private set; }

    public string getFinalQuestion()
    {
        PoolRanDry = false;
        counter++;
        if (counter == randomCounter)
        {
            randomCounter = DrawOwnTurnGap();
            counter = 0;
            var own = getLocalQuestionFromRandomNumber();
            if (own.Length > 0) return own;
            App.Log.Error(OwnPoolEmptyLine);
        }
        return getQuestionFromRandomNumber();
    }

    public string getQuestionFromRandomNumber()
    {
        PoolRanDry = SelectedPool().Count == 0;
        removeNumber = getRandomValueFromQuestion();
        truthdareQuestion = TextAt(SelectedPool(), removeNumber);
        RemoveIndexFromArray();
        return truthdareQuestion;
    }

    public int getRandomValueFromQuestion() => randomQuestionNumber = RandomPosition(SelectedPool());

    public void RemoveIndexFromArray()
    {
        var pool = SelectedPool();
        if (removeNumber < 0 || removeNumber >= pool.Count) return;
        NoteDrawn(pool, pool[removeNumber]);
        pool.RemoveAt(removeNumber);
    }

    public string getLocalQuestionFromRandomNumber()
    {
        OwnremoveNumber = getLocalRandomValueFromQuestion();
        OwntruthdareQuestion = TextAt(SelectedOwnPool(), OwnremoveNumber);
        LocalRemoveIndexFromArray();
        return OwntruthdareQuestion;
    }

    public int getLocalRandomValueFromQuestion() => OwnrandomQuestionNumber = RandomPosition(SelectedOwnPool());

    public void LocalRemoveIndexFromArray() => RemoveAt(SelectedOwnPool(), OwnremoveNumber);

    private int DrawOwnTurnGap() => App.Random.Range(ShortestOwnTurnGap, OwnTurnGapLimit);

    /// <summary>A uniform position in the pool; 0 for an empty pool.</summary>
    private int RandomPosition(List<string> pool) => App.Random.Range(0, pool.Count);

    private static string TextAt(List<string> pool, int position) =>
        position >= 0 && position < pool.Count ? pool[position] : "";

    private static void RemoveAt(List<string> pool, int position)
    {
        if (position >= 0 && position < pool.Count) pool.RemoveAt(position);
    }
}
