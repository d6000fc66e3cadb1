using System.Collections;
using System.Text.Json.Nodes;
using TruthOrDare.Engine.Widgets;
using TruthOrDare.Game.Persistence;
using TruthOrDare.Game.Scenes.Home;
using TruthOrDare.Game.Scenes;
using TruthOrDare.Game.Scenes.Kit;
using TruthOrDare.Game.Shared;
using TruthOrDare.Game.State;

namespace TruthOrDare.Game.Setup;

/// <summary>
/// The roster editor, the last screen before a game: the players' names as rows, kept in the
/// preferences and as the game state's players after every change; its start button loads
/// the game once there are two to twelve players.
/// </summary>
public sealed class AddPlayersController : RowListEditor<AddPlayersController, AddPlayerCell>, ITakesParts<RosterParts>
{
    public const int FewestPlayers = 2;
    public const int MostPlayers = 12;

    private RosterParts _roster = null!;

    public AddPlayersController()
        : base(new ListEditorDesign(ListEditorNames.Roster, SavedList.Roster, Transition.MoveX(ListEditorDesign.ClosedX), RemovalDelay: 0.5f))
    {
    }

    public TextInput playerInput => Input;
    public ScrollView playerScroll => Scroll;
    public string playerPrefab => Template;
    public AddPlayerCell? playerCell => LastCell;

    public List<AddPlayerCell> playerCellList
    {
        get => Cells;
        set => Cells = value;
    }

    /// <summary>The names of the last save; the game state keeps them too, for the game scene.</summary>
    public JsonArray allKidsplayers => LastSaved;

    public void Take(RosterParts parts) => _roster = parts;

    /// <summary>The count beside the title, and the start button dimmed (still tappable, for its alert) while it would refuse.</summary>
    protected override void ListChanged()
    {
        base.ListChanged();
        _roster.Count.Text = $"{ListedCount} / {MostPlayers}";
        PillButton.Dim(_roster.LetBegin, ListedCount is < FewestPlayers or > MostPlayers);
    }

    public void OpenAddPlayerScreen() => OpenEditor(generateplayers());

    /// <summary>Rebuilds the rows from the saved roster, one per step.</summary>
    public IEnumerator generateplayers() => LoadRows();

    public void onClickAddButton()
    {
        ButtonEffects.Click(App);
        if (IsOpen && !TrySaveEdit()) AddTypedName();
        playerInput.Deactivate();
    }

    private void AddTypedName()
    {
        var name = playerInput.Text;
        if (BlankText.IsBlank(name))
        {
            ShowBlankAlert();
        }
        else if (ListedCount >= MostPlayers)
        {
            // The typed name stays in the field.
            ShowAlert(_roster.PlayerAlert, nameof(closePlayerAlertText), OwnAlertSeconds);
        }
        else
        {
            addPlayer(name);
            playerInput.Text = "";
        }
    }

    public void addPlayer(string playerName) => AppendRow(playerName);

    protected override void Save() => SaveKidsPlayers();

    // The stored roster starts at the top of the list.
    protected override void AfterLoad() => playerScroll.ScrollToTop();

    public void SaveKidsPlayers()
    {
        var names = StoreListedTexts();
        var game = App.Inst<GameManager>();
        game.allKidsplayers = [.. names];
        // The players are the names saved, the rows' and those still loading (their ids come with their rows).
        game.player_List = [.. names.Select((name, i) => new GameManager.Player
        {
            playerScore = 0,
            playerName = name,
            id = i < playerCellList.Count ? playerCellList[i].id : "",
        })];
    }

    public void OnClickLetBegin()
    {
        ButtonEffects.RequestInterstitial(App);
        ButtonEffects.Click(App);
        if (!IsOpen) return;
        if (ListedCount is >= FewestPlayers and <= MostPlayers)
        {
            FinishLoadingNow();
            App.Inst<GameManager>().playerNumber = playerCellList.Count;
            App.Scenes.LoadInBackground(SceneNames.Game);
        }
        else
        {
            // Too few is the alert as it always was; too many, from a stored roster, is the game's own.
            ShowAlert(_roster.PlayerAlert, nameof(closePlayerAlertText), ListedCount < FewestPlayers ? AlertSeconds : OwnAlertSeconds);
        }
    }

    public void OnClickBackButton()
    {
        var home = App.Inst<HomeScreenManager>();
        home.Record.Becomes(home.AgeSelectionScreen);
        ButtonEffects.Click(App);
        StartCoroutine(baCK());
    }

    public void closePlayerAlertText() => Transition.Hide(_roster.PlayerAlert);
}
