using System.Collections;
using System.Globalization;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Input;
using TruthOrDare.Engine.Platform.Overlays;
using TruthOrDare.Engine.Tweens;
using TruthOrDare.Engine.Widgets;
using TruthOrDare.Game.Art;
using TruthOrDare.Game.Persistence;
using TruthOrDare.Game.Scenes.Home;
using TruthOrDare.Game.Scenes.Kit;
using TruthOrDare.Game.Shared;

namespace TruthOrDare.Game.Setup;

/// <summary>
/// The players' own truth or dare questions: what both editors do. After every change the
/// whole list is stored and replaces the game state's own pool of its kind; each time the
/// home scene is made the pool is filled from the stored list, opened or not. A paste of
/// several lines, or a file dropped on the window, offers them as questions, those already
/// listed left out; Ctrl+S saves both lists as a file.
/// </summary>
public abstract class OwnQuestionEditor<TSelf, TCell> : RowListEditor<TSelf, TCell>, IQuestionEditorButtons, IQuestionFileTaker,
    ITakesParts<PasteOfferParts>
    where TSelf : OwnQuestionEditor<TSelf, TCell>
    where TCell : ListCell
{
    public static readonly Transition OfferOpens = Transition.Scale(1, 0.2f, 0.01f, Ease.Spring);
    public static readonly Transition OfferCloses = Transition.Scale(0, 0.2f, 0.01f, Ease.Spring);

    public const string NothingToCopyText = "Nothing to copy yet";

    /// <summary>How long the notice stays that a paste held nothing new.</summary>
    public const double NothingNewSeconds = 3;

    /// <summary>The most questions of one kind a group keeps.</summary>
    public const int MostQuestions = 10_000;

    /// <summary>The code that showing an offer, taking it and making its rows runs, in this editor's types.</summary>
    private static readonly Type[] OfferTypes =
    [
        typeof(QuestionDrop), typeof(PastedQuestions), typeof(TextFit), typeof(Transition),
        typeof(OwnQuestionEditor<TSelf, TCell>), typeof(RowListEditor<TSelf, TCell>), typeof(TCell), typeof(TCell).BaseType!, typeof(ListCell),
        typeof(PendingTexts), typeof(ListWrites), typeof(SavedList), typeof(RowTemplates), typeof(ListEditorDesign), typeof(ListEditorParts),
        typeof(StyledText), typeof(StyledPanel), typeof(LookKeeper), typeof(YoungCollections), typeof(TemplateLibrary), typeof(ScrollView),
    ];

    private PasteOfferParts _offerParts = null!;
    private PastedQuestions? _offer;
    private bool _readiedForTaking;

    protected OwnQuestionEditor(ListEditorNames names, SavedList list, TruthDareSelection kind)
        : base(new ListEditorDesign(names, list, Transition.MoveX(ListEditorDesign.ClosedX, 0.25f), RemovalDelay: 0.2f, LoadsInShares: true)) => Kind = kind;

    public TruthDareSelection Kind { get; }

    /// <summary>"truths" or "dares", as the notices say them.</summary>
    public string KindWord => Kind == TruthDareSelection.TRUTH ? "truths" : "dares";

    /// <summary>The notice of a full list when one more is typed.</summary>
    public string FullText => string.Create(CultureInfo.InvariantCulture, $"Your list is full: it holds {MostQuestions:N0} {KindWord}, the most it takes");

    /// <summary>Whether a dropped file would be taken now: the editor is open and asks nothing else.</summary>
    public bool TakesFiles => IsOpen && _offer is null;

    public TextInput truthInput => Input;
    public ScrollView questionScroll => Scroll;
    public string questionPrefab => Template;
    public TCell? questionCell => LastCell;

    /// <summary>Replaces the game state's own pool of this editor's kind.</summary>
    protected abstract void ReplaceOwnPool(List<string> pool);

    public void Take(PasteOfferParts parts) => _offerParts = parts;

    protected override void Awake()
    {
        base.Awake();
        Input.TakesPaste = OfferPaste;
    }

    protected override void Start() => startUpdate();

    // Ctrl+S saves from the field too: it is no edit of the text being typed.
    protected override void Update()
    {
        if (IsOpen && App.Input.CommandKeyDown(CommandKey.Save) && HitTester.TopModal(App) is null) QuestionExport.Save(App);
        if (_offer is { ToAdd.Count: > MostAddedRowsPerFrame } && !_readiedForTaking && _offerParts.Add.IsPressed) ReadyForTaking();
    }

    /// <summary>
    /// A press on the add button of a large offer: its release will make rows frame after frame,
    /// and the young generations still hold all the file's read left there. They are collected
    /// now, on the press's frame, which has little else to do, rather than by the first row
    /// frame's collection, which took 4 to 7 ms with them.
    /// </summary>
    private void ReadyForTaking()
    {
        _readiedForTaking = true;
        YoungCollections.Collect();
    }

    /// <summary>Fills the own pool from the stored list; an unreadable one leaves the pool as it is.</summary>
    public void startUpdate()
    {
        if (ListWrites.Of(App).TryLoad(Design.List) is { } stored) ReplaceOwnPool(stored);
    }

    /// <summary>Builds the rows from the stored list, one per step.</summary>
    public IEnumerator generateQuestion() => LoadRows();

    protected void OpenQuestionEditor()
    {
        // An open editor takes a paste or a drop at any frame, and showing and taking its offer
        // run code nothing before them ran: it is compiled beside the frames as the editor opens.
        CompiledAhead.Prepare(OfferTypes);
        OpenEditor(generateQuestion());
    }

    public void onClickAddButton()
    {
        ButtonEffects.Click(App);
        if (!IsOpen || TrySaveEdit()) return;
        var text = truthInput.Text;
        if (BlankText.IsBlank(text))
        {
            ShowBlankAlert();
            return;
        }
        if (ListedCount >= MostQuestions)
        {
            Toast.Show(App, FullText, NothingNewSeconds);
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
        var offer = PastedQuestions.Of(pasted, ListedTexts, TextLimits.Question, MostQuestions);
        if (offer.Lines < 2) return false;
        Offer(offer);
        return true;
    }

    public IReadOnlyList<string> ListedNow() => ListedTextsNow();

    /// <summary>What a dropped file would add to a list holding <paramref name="listed"/>: a text file's lines, or a pack's list of this kind. Safe on any thread.</summary>
    public PastedQuestions OfferOf(QuestionFileContent file, IReadOnlyList<string> listed) => file.Text is { } text
        ? PastedQuestions.Of(text, listed, TextLimits.Question, MostQuestions)
        : PastedQuestions.Of(Kind == TruthDareSelection.TRUTH ? file.Truths : file.Dares, listed, TextLimits.Question, MostQuestions);

    /// <summary>
    /// A dropped file's questions of this editor's kind, worked out beside the game against the
    /// list as it was at the drop, offered as a paste's are; one with none says so. A list that
    /// changed since has the offer worked out again.
    /// </summary>
    public void OfferFile(QuestionFileContent file, PastedQuestions offer, IReadOnlyList<string> listedAtDrop)
    {
        if (!TakesFiles) return;
        if (!ListedTexts.SequenceEqual(listedAtDrop, StringComparer.Ordinal)) offer = OfferOf(file, ListedNow());
        if (offer.Lines == 0)
        {
            var none = file.IsPack ? $"\"{file.Name}\" holds no {KindWord}" : $"\"{file.Name}\" holds no questions";
            App.Log.Warning($"Nothing imported from {file.Path}: it holds no {(file.IsPack ? KindWord : "questions")}");
            Toast.Show(App, none, NothingNewSeconds);
            return;
        }
        Offer(offer);
    }

    private void Offer(PastedQuestions offer)
    {
        Input.Deactivate();
        if (offer.ToAdd.Count == 0)
        {
            Toast.Show(App, offer.LeftOut, NothingNewSeconds);
            return;
        }
        _offer = offer;
        _readiedForTaking = false;
        TextFit.ShowInBox(_offerParts.Question, offer.Question, Style.HeadingSize, PasteOfferLayout.SmallestQuestionSize);
        _offerParts.LeftOut.Text = offer.LeftOut;
        OfferOpens.Run(_offerParts.Card);
    }

    public void onClickPasteAdd()
    {
        ButtonEffects.Click(App);
        if (_offer is { } offer && IsOpen)
        {
            AppendRows(offer.ToAdd);
            // Thousands of lines are stored whole a frame later, their JSON written meanwhile beside the game.
            StoreListedTextsInBackground(ReplaceOwnPool);
        }
        CloseOffer();
    }

    /// <summary>Puts the list on the clipboard, a question a line, and says so.</summary>
    public void onClickCopyAll()
    {
        ButtonEffects.Click(App);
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
        ButtonEffects.Click(App);
        CloseOffer();
    }

    private bool CloseOffer()
    {
        if (_offer is null) return false;
        _offer = null;
        OfferCloses.Run(_offerParts.Card);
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
        ButtonEffects.RequestInterstitial(App);
        ButtonEffects.Click(App);
        StartCoroutine(baCK());
    }
}

/// <summary>An own-question editor as a dropped file sees it.</summary>
public interface IQuestionFileTaker
{
    SceneObject Owner { get; }
    bool TakesFiles { get; }

    /// <summary>The list's texts now, for <see cref="OfferOf"/> to weigh a file against off the frame.</summary>
    IReadOnlyList<string> ListedNow();

    PastedQuestions OfferOf(QuestionFileContent file, IReadOnlyList<string> listed);

    void OfferFile(QuestionFileContent file, PastedQuestions offer, IReadOnlyList<string> listedAtDrop);
}

/// <summary>The question editors' own buttons: the offer to add a paste's lines, and copying the list.</summary>
public interface IQuestionEditorButtons
{
    void onClickPasteAdd();
    void onClickPasteCancel();
    void onClickCopyAll();
}
