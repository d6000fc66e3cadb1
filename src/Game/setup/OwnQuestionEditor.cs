using System.Collections;
using TruthOrDare.Engine.Widgets;
using TruthOrDare.Game.Persistence;
using TruthOrDare.Game.Scenes.Home;
using TruthOrDare.Game.Shared;

namespace TruthOrDare.Game.Setup;

/// <summary>
/// The players' own truth or dare questions: what both editors do. After every change the
/// whole list is stored and replaces the game state's own pool of its kind; each time the
/// home scene is made the pool is filled from the stored list, opened or not.
/// </summary>
public abstract class OwnQuestionEditor<TSelf, TCell> : RowListEditor<TSelf, TCell>
    where TSelf : OwnQuestionEditor<TSelf, TCell>
    where TCell : ListCell
{
    protected OwnQuestionEditor(ListEditorNames names, SavedList list)
        : base(new ListEditorDesign(names, list, Transition.MoveX(ListEditorDesign.ClosedX, 0.25f), RemovalDelay: 0.2f))
    {
    }

    public TextInput truthInput => Input;
    public ScrollView questionScroll => Scroll;
    public string questionPrefab => Template;
    public TCell? questionCell => LastCell;

    /// <summary>Replaces the game state's own pool of this editor's kind.</summary>
    protected abstract void ReplaceOwnPool(List<string> pool);

    protected override void Start() => startUpdate();

    /// <summary>Fills the own pool from the stored list; an unreadable one leaves the pool as it is.</summary>
    public void startUpdate()
    {
        if (Design.List.TryLoad(App.Prefs) is { } stored) ReplaceOwnPool(stored);
    }

    /// <summary>Builds the rows from the stored list, one per step.</summary>
    public IEnumerator generateQuestion() => LoadRows();

    protected void OpenQuestionEditor() => OpenEditor(generateQuestion());

    public void onClickAddButton()
    {
        ButtonEffects.Click();
        if (!IsOpen || TrySaveEdit()) return;
        var text = truthInput.Text;
        if (BlankText.IsBlank(text))
        {
            ShowBlankAlert();
            return;
        }
        addQuestion(text);
        truthInput.Text = "";
        // The field stays ready for the next question.
        truthInput.Activate();
    }

    public void addQuestion(string question) => AppendRow(question);

    protected override void Save() => ReplaceOwnPool(StoreListedTexts());

    public void OnClickBackButton()
    {
        ButtonEffects.RequestInterstitial();
        ButtonEffects.Click();
        StartCoroutine(baCK());
    }
}
