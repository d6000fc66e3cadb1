using System.Collections;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Input;
using TruthOrDare.Engine.Platform.Overlays;
using TruthOrDare.Engine.Tweens;
using TruthOrDare.Engine.Widgets;
using TruthOrDare.Game.Persistence;
using TruthOrDare.Game.Scenes.Home;
using TruthOrDare.Game.Shared;

namespace TruthOrDare.Game.Setup;

/// <summary>
/// The players' own truth or dare questions: what both editors do. After every change the
/// whole list is stored and replaces the game state's own pool of its kind; each time the
/// home scene is made the pool is filled from the stored list, opened or not. A paste of
/// several lines offers them as questions, those already listed left out; Ctrl+S saves both
/// lists as a file.
/// </summary>
public abstract class OwnQuestionEditor<TSelf, TCell> : RowListEditor<TSelf, TCell>, IQuestionEditorButtons
    where TSelf : OwnQuestionEditor<TSelf, TCell>
    where TCell : ListCell
{
    public static readonly Transition OfferOpens = Transition.Scale(1, 0.2f, 0.01f, Ease.Spring);
    public static readonly Transition OfferCloses = Transition.Scale(0, 0.2f, 0.01f, Ease.Spring);

    public const string NothingToCopyText = "Nothing to copy yet";

    /// <summary>How long the notice stays that a paste held nothing new.</summary>
    public const double NothingNewSeconds = 3;

    private SceneObject _offerCard = null!;
    private TextLabel _offerQuestion = null!;
    private TextLabel _offerLeftOut = null!;
    private PastedQuestions? _offer;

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

    protected override void Awake()
    {
        base.Awake();
        _offerCard = Owner.Find(ListEditorNames.PasteOffer)!;
        _offerQuestion = _offerCard.Find(ListEditorNames.PasteQuestion)!.GetComponent<TextLabel>()!;
        _offerLeftOut = _offerCard.Find(ListEditorNames.PasteLeftOut)!.GetComponent<TextLabel>()!;
        Input.TakesPaste = OfferPaste;
    }

    protected override void Start() => startUpdate();

    // Ctrl+S saves from the field too: it is no edit of the text being typed.
    protected override void Update()
    {
        if (IsOpen && App.Input.CommandKeyDown(CommandKey.Save) && HitTester.TopModal(App) is null) QuestionExport.Save(App);
    }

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

    /// <summary>
    /// A paste of several non-blank lines is offered as that many questions (a single line goes
    /// into the field as typed); one with nothing new only says why.
    /// </summary>
    private bool OfferPaste(string pasted)
    {
        if (!IsOpen) return false;
        var offer = PastedQuestions.Of(pasted, ListedTexts, TextLimits.Question);
        if (offer.Lines < 2) return false;
        Input.Deactivate();
        if (offer.ToAdd.Count == 0)
        {
            Toast.Show(App, offer.LeftOut, NothingNewSeconds);
            return true;
        }
        _offer = offer;
        _offerQuestion.Text = offer.Question;
        _offerLeftOut.Text = offer.LeftOut;
        OfferOpens.Run(_offerCard);
        return true;
    }

    public void onClickPasteAdd()
    {
        ButtonEffects.Click();
        if (_offer is { } offer && IsOpen) AppendRows(offer.ToAdd);
        CloseOffer();
    }

    /// <summary>Puts the list on the clipboard, a question a line, and says so.</summary>
    public void onClickCopyAll()
    {
        ButtonEffects.Click();
        if (!IsOpen) return;
        var texts = ListedTexts.ToList();
        if (texts.Count == 0)
        {
            Toast.Show(App, NothingToCopyText, Toast.CopiedSeconds);
            return;
        }
        Toast.Copy(App, string.Join('\n', texts));
    }

    public void onClickPasteCancel()
    {
        ButtonEffects.Click();
        CloseOffer();
    }

    private bool CloseOffer()
    {
        if (_offer is null) return false;
        _offer = null;
        OfferCloses.Run(_offerCard);
        return true;
    }

    protected override void DropPending()
    {
        CloseOffer();
        base.DropPending();
    }

    public override bool TakesBackKey() => CloseOffer() || base.TakesBackKey();

    protected override void Save() => ReplaceOwnPool(StoreListedTexts());

    public void OnClickBackButton()
    {
        ButtonEffects.RequestInterstitial();
        ButtonEffects.Click();
        StartCoroutine(baCK());
    }
}

/// <summary>The question editors' own buttons: the offer to add a paste's lines, and copying the list.</summary>
public interface IQuestionEditorButtons
{
    void onClickPasteAdd();
    void onClickPasteCancel();
    void onClickCopyAll();
}
