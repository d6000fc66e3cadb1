namespace TruthOrDare.Game.State;

/// <summary>Drawing questions without repetition, and mixing in the players' own questions now and then.</summary>
public sealed partial class GameManager
{
    public const string OwnPoolEmptyLine = "ALL QUESTION FINISH THAT ADDED BY USER FOR THIS GAME PLAY___";

    // Own-question turns come 1 to 19 draws apart.
    private const int ShortestOwnTurnGap = 1;
    private const int OwnTurnGapLimit = 20;

    /// <summary>Whether the last question of <see cref="getFinalQuestion"/> fell on a pool with nothing left to draw, hidden questions not counting.</summary>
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
        removeNumber = getRandomValueFromQuestion();
        PoolRanDry = removeNumber >= SelectedPool().Count;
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

    /// <summary>
    /// A uniform position among the pool's questions that are not hidden; just past its end
    /// (0 for an empty pool) when none is left, so nothing is read or removed.
    /// </summary>
    private int RandomPosition(List<string> pool)
    {
        if (_hiddenSet.Count == 0) return App.Random.Range(0, pool.Count);
        var drawable = 0;
        foreach (var text in pool)
            if (!_hiddenSet.Contains(text)) drawable++;
        var pick = App.Random.Range(0, drawable);
        if (drawable == 0) return pool.Count;
        for (var position = 0; ; position++)
            if (!_hiddenSet.Contains(pool[position]) && pick-- == 0) return position;
    }

    private static string TextAt(List<string> pool, int position) =>
        position >= 0 && position < pool.Count ? pool[position] : "";

    private static void RemoveAt(List<string> pool, int position)
    {
        if (position >= 0 && position < pool.Count) pool.RemoveAt(position);
    }
}
