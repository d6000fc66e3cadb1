using TruthOrDare.Game.Shared;
using static TruthOrDare.Questions.GameAgeSelection;
using static TruthOrDare.Questions.TruthDareSelection;

namespace TruthOrDare.Game.State;

/// <summary>
/// The state of play for the whole run: players, selections, the question pools and the
/// counters of the draw. Every screen reads and writes these fields directly through <see cref="Inst"/>.
/// </summary>
public sealed partial class GameManager : RunSingleton<GameManager>
{
    /// <summary>The lists the question server sent, by age group and kind.</summary>
    public readonly ByAgeAndKind<List<string>> ServerLists = new((_, _) => []);

    /// <summary>The pools questions are drawn from, by age group and kind.</summary>
    public readonly ByAgeAndKind<List<string>> Pools = new((_, _) => []);

    public List<string> kidsDareQuestionList { get => ServerLists[KIDS, DARE]; set => ServerLists[KIDS, DARE] = value; }
    public List<string> teenDareQuestionList { get => ServerLists[TEEN, DARE]; set => ServerLists[TEEN, DARE] = value; }
    public List<string> adultDareQuestionList { get => ServerLists[ADULT, DARE]; set => ServerLists[ADULT, DARE] = value; }
    public List<string> kidsTruthQuestionList { get => ServerLists[KIDS, TRUTH]; set => ServerLists[KIDS, TRUTH] = value; }
    public List<string> teenTruthQuestionList { get => ServerLists[TEEN, TRUTH]; set => ServerLists[TEEN, TRUTH] = value; }
    public List<string> adultTruthQuestionList { get => ServerLists[ADULT, TRUTH]; set => ServerLists[ADULT, TRUTH] = value; }

    public List<string> updatekidsDareQuestionList { get => Pools[KIDS, DARE]; set => Pools[KIDS, DARE] = value; }
    public List<string> updateteenDareQuestionList { get => Pools[TEEN, DARE]; set => Pools[TEEN, DARE] = value; }
    public List<string> updateadultDareQuestionList { get => Pools[ADULT, DARE]; set => Pools[ADULT, DARE] = value; }
    public List<string> updatekidsTruthQuestionList { get => Pools[KIDS, TRUTH]; set => Pools[KIDS, TRUTH] = value; }
    public List<string> updateteenTruthQuestionList { get => Pools[TEEN, TRUTH]; set => Pools[TEEN, TRUTH] = value; }
    public List<string> updateadultTruthQuestionList { get => Pools[ADULT, TRUTH]; set => Pools[ADULT, TRUTH] = value; }

    public List<string> updateOwnTruthQuestionList = [];
    public List<string> updateOwnDareQuestionList = [];

    public int playerNumber;
    public GamePlaySelection gamePlaySelection;
    public GameAgeSelection gameAgeSelection;
    public TruthDareSelection truthDareSelection;

    public int randomQuestionNumber;
    public int removeNumber;
    public string truthdareQuestion = "";
    public int OwnrandomQuestionNumber;
    public int OwnremoveNumber;
    public string OwntruthdareQuestion = "";
    public int counter;
    public int randomCounter;

    public int turn;
    public int bottleRotateValue;
    public int randomAdsDisplay;
    public List<Player> player_List = [];

    /// <summary>
    /// The names of the last roster save, in seat order, kept here because the roster editor
    /// goes with the home scene while the game scene still labels its seats and turns with them.
    /// </summary>
    public List<string> allKidsplayers = [];

    /// <summary>One player of the roster, in seat order in <see cref="player_List"/>.</summary>
    public sealed class Player
    {
        public int playerScore;
        public string playerName = "";
        public string id = "";
    }

    protected override void Start()
    {
        if (!IsInst) return;
        LoadHidden();
        StartOnBuiltInLists();
        StartQuestionFetch();
        randomCounter = DrawOwnTurnGap();
    }
}
