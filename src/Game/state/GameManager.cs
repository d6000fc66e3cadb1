using TruthOrDare.Game.Shared;

namespace TruthOrDare.Game.State;

/// <summary>
/// The state of play for the whole run: players, selections, the question pools and the
/// counters of the draw. Every screen reads and writes these fields directly through <see cref="Inst"/>.
/// </summary>
public sealed partial class GameManager : RunSingleton<GameManager>
{
    public List<string> kidsDareQuestionList = [];
    public List<string> teenDareQuestionList = [];
    public List<string> adultDareQuestionList = [];
    public List<string> kidsTruthQuestionList = [];
    public List<string> teenTruthQuestionList = [];
    public List<string> adultTruthQuestionList = [];

    public List<string> updatekidsDareQuestionList = [];
    public List<string> updateteenDareQuestionList = [];
    public List<string> updateadultDareQuestionList = [];
    public List<string> updatekidsTruthQuestionList = [];
    public List<string> updateteenTruthQuestionList = [];
    public List<string> updateadultTruthQuestionList = [];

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
        StartOnBuiltInLists();
        StartQuestionFetch();
        randomCounter = DrawOwnTurnGap();
    }
}
