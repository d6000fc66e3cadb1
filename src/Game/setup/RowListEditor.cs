using System.Collections;
using System.Text.Json.Nodes;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Time;
using TruthOrDare.Engine.Widgets;
using TruthOrDare.Game.Persistence;
using TruthOrDare.Game.Scenes.Home;
using TruthOrDare.Game.Shared;

namespace TruthOrDare.Game.Setup;

/// <summary>
/// What the roster editor and the own-question editors share: a text field, a scrolling list
/// of rows with their ids, the blank-text and cut-text alerts, loading the stored list (one row
/// per step, or, for the question lists of thousands, as many a frame as the frame's share of
/// time holds), and closing with the rows removed a little later.
/// </summary>
/// <remarks>
/// The stored list is always the rows on screen followed by the stored texts still to be made
/// into rows, and only an open editor changes it; so closing during a load, reopening before
/// the removal, adding, editing or deleting at any point neither loses nor repeats a text.
/// A tapped row's text goes into the field to be edited; saving it replaces the row's text in
/// its place, with a fresh id, as deleting the row and adding the text there would.
/// </remarks>
public abstract class RowListEditor<TSelf, TCell> : RunSingleton<TSelf>, IListEditor, ITakesParts<ListEditorParts>
    where TSelf : RowListEditor<TSelf, TCell>
    where TCell : ListCell
{
    public const string glyphs = "QWERTYUIOPLKJKHGFDSAZXCVBNM0123456789qwertyuiopasdfghjklmnbvcxz";

    public const int ShortestId = 2;
    public const int LongestId = 9;

    public const float AlertSeconds = 0.7f;

    /// <summary>How long an alert of the game's own stays (the Parts' alerts keep their 0.7 s): long enough to read.</summary>
    public const float OwnAlertSeconds = 1.5f;
    public const float LoadStepSeconds = 0.01f;

    /// <summary>
    /// How long a frame spends making the rows of many added texts (an import): an eighth of a
    /// frame at 60 a second, so the frame stays well within twice its usual time however many come.
    /// </summary>
    public const double AddedRowsSecondsPerFrame = 0.002;

    /// <summary>The most added rows made on one frame, whatever the clock says.</summary>
    public const int MostAddedRowsPerFrame = 250;

    private static readonly WaitSeconds LoadStep = new(LoadStepSeconds);

    private readonly PendingTexts _toLoad = new();
    private readonly HashSet<string> _ids = [];
    private Coroutine? _loading;
    private bool _followEnd;
    private IDisposable? _olderCollectionsHeld;
    private TCell? _editing;
    private string _draft = "";
    private ListEditorParts _parts = null!;
    private int _visit;

    protected RowListEditor(ListEditorDesign design) => Design = design;

    protected ListEditorDesign Design { get; }
    protected TextInput Input => _parts.Input;
    protected ScrollView Scroll => _parts.Scroll;
    protected string Template => Design.Names.Row;
    protected TCell? LastCell { get; private set; }
    protected List<TCell> Cells { get; set; } = [];

    /// <summary>From opening until closing; a closing editor ignores its add and delete buttons.</summary>
    protected bool IsOpen { get; private set; }

    /// <summary>Whether the field holds a row's text being edited rather than a new one.</summary>
    public bool IsEditing => _editing is not null;

    /// <summary>How many texts the list holds: the rows and those still loading.</summary>
    protected int ListedCount => Cells.Count + _toLoad.Count;

    public void Take(ListEditorParts parts) => _parts = parts;

    protected override void Awake()
    {
        base.Awake();
        Input.TextCut += ShowLongAlert;
        Cells = [];
    }

    /// <summary>Slides the editor in and loads the stored list afresh with its loading task.</summary>
    protected void OpenEditor(IEnumerator loading)
    {
        _visit++;
        ListEditorDesign.Opens.Run(Owner);
        // Rows a recent closing has not removed yet are all in the stored list: start clean.
        destroyAllObject();
        IsOpen = true;
        _loading = StartCoroutine(loading);
        ListChanged();
    }

    /// <summary>Makes a row for every stored text, one per step or as many a frame as its share holds, then saves.</summary>
    protected IEnumerator LoadRows()
    {
        if (ListWrites.Of(App).TryLoad(Design.List) is { } stored)
            _toLoad.Add(stored);
        if (Design.LoadsInShares && _toLoad.Count > MostAddedRowsPerFrame) _olderCollectionsHeld ??= YoungCollections.HoldOlderCollections();
        var rows = MakeQueuedRows();
        while (rows.MoveNext()) yield return rows.Current;
    }

    private IEnumerator MakeQueuedRows()
    {
        // The frame that asked for many rows (a tap) has done its share already.
        if (_followEnd) yield return null;
        while (_toLoad.Count > 0)
        {
            if (_followEnd || Design.LoadsInShares)
            {
                MakeRowsInShare();
                if (_followEnd) Scroll.ScrollToEnd();
                yield return null;
            }
            else
            {
                _toLoad.TryTake(out var text);
                MakeRow(text);
                yield return LoadStep;
            }
        }
        _loading = null;
        EndAddedRows();
        AfterLoad();
        Save();
        ListChanged();
    }

    /// <summary>
    /// Many texts as the last rows, made into rows over the next frames, as many a frame as fit in
    /// <see cref="AddedRowsSecondsPerFrame"/>, so no frame waits on them all; the list follows its
    /// end meanwhile. The caller stores them (<see cref="StoreListedTextsInBackground"/>).
    /// </summary>
    protected void AppendRows(IReadOnlyList<string> texts)
    {
        _toLoad.Add(texts);
        _followEnd = true;
        // The young collections of the rows' making stay short only with the older ones held off.
        _olderCollectionsHeld ??= YoungCollections.HoldOlderCollections();
        _loading ??= StartCoroutine(MakeQueuedRows());
        ListChanged();
    }

    private void MakeRowsInShare()
    {
        var clock = App.WallClock;
        var start = clock.GetTimestamp();
        // At most one collection a frame, before its rows and inside its share of time.
        YoungCollections.CollectIfGrown();
        for (var made = 0; made < MostAddedRowsPerFrame && (made == 0 || clock.GetElapsedTime(start).TotalSeconds < AddedRowsSecondsPerFrame); made++)
        {
            if (!_toLoad.TryTake(out var text)) return;
            MakeRow(text);
        }
    }

    /// <summary>The texts of the list in order: the rows' and those still to be made into rows.</summary>
    protected IEnumerable<string> ListedTexts => Cells.Select(c => c.Text).Concat(_toLoad);

    /// <summary>What the editor does once every stored text has its row, before it saves.</summary>
    protected virtual void AfterLoad() { }

    /// <summary>
    /// The list gained or lost a row or began or ended a load: what shows its state follows. An
    /// empty list says what it is for, but not while stored texts may still come.
    /// </summary>
    protected virtual void ListChanged()
    {
        if (ListedCount == 0 && _loading is null) Transition.Show(_parts.EmptyHint);
        else Transition.Hide(_parts.EmptyHint);
    }

    /// <summary>A typed text as the last row: made, saved and scrolled into view.</summary>
    protected void AppendRow(string text)
    {
        MakeRow(text);
        Save();
        Scroll.ScrollToEnd();
    }

    /// <summary>Makes the rows still to load at once (a few names before a game starts).</summary>
    protected void FinishLoadingNow()
    {
        if (_loading is null) return;
        StopLoading();
        while (_toLoad.TryTake(out var text)) MakeRow(text);
        AfterLoad();
        Save();
        ListChanged();
    }

    private void StopLoading()
    {
        StopCoroutine(_loading);
        _loading = null;
        EndAddedRows();
    }

    // A scene unloaded while rows are still made leaves the runtime's collections as they were.
    protected override void OnDestroy() => EndAddedRows();

    private void EndAddedRows()
    {
        _followEnd = false;
        _olderCollectionsHeld?.Dispose();
        _olderCollectionsHeld = null;
    }

    /// <summary>Writes the list where it is kept.</summary>
    protected abstract void Save();

    private List<string> _lastSaved = [];
    private JsonArray? _lastSavedArray;

    /// <summary>The array of the last save, made when first asked for: a save of thousands of texts makes no array nobody reads.</summary>
    protected JsonArray LastSaved => _lastSavedArray ??= ToJsonArray(_lastSaved);

    /// <summary>Stores the texts in list order, the rows' then those still to load, and gives them.</summary>
    protected List<string> StoreListedTexts()
    {
        var texts = ListedTextsNow();
        ListWrites.Of(App).Store(Design.List, texts);
        Saved(texts);
        return texts;
    }

    /// <summary>
    /// Stores the texts as <see cref="StoreListedTexts"/> does, the JSON written off the frame,
    /// and gives them to <paramref name="stored"/> on the frame they are stored on.
    /// </summary>
    protected void StoreListedTextsInBackground(Action<List<string>> stored)
    {
        var texts = ListedTextsNow();
        ListWrites.Of(App).StoreInBackground([(Design.List, texts)], () =>
        {
            Saved(texts);
            stored(texts);
        });
    }

    /// <summary>The texts of the list in order, as a list of their own.</summary>
    protected List<string> ListedTextsNow()
    {
        var texts = new List<string>(ListedCount);
        foreach (var cell in Cells) texts.Add(cell.Text);
        texts.AddRange(_toLoad);
        return texts;
    }

    private void Saved(List<string> texts)
    {
        // A copy: the stored list becomes a pool, which drawing questions takes from.
        _lastSaved = [.. texts];
        _lastSavedArray = null;
    }

    private static JsonArray ToJsonArray(List<string> texts)
    {
        var array = new JsonArray();
        foreach (var text in texts) array.Add(JsonValue.Create(text));
        return array;
    }

    /// <summary>A new row as the last of the list, sized to its text; not saved yet.</summary>
    protected TCell MakeRow(string text)
    {
        var row = App.Templates.Instantiate(Template, Scroll.Content!);
        var cell = row.GetComponent<TCell>()!;
        LastCell = cell;
        cell.id = generateRandom();
        cell.Fit(text, RowWidth);
        Cells.Add(cell);
        _ids.Add(cell.id);
        ListChanged();
        return cell;
    }

    private float RowWidth => Scroll.Owner.Size.X - ListEditorDesign.RowInset;

    /// <summary>A new row id, drawn again until no row of the list has it.</summary>
    public string generateRandom()
    {
        string id;
        do id = DrawId();
        while (_ids.Contains(id));
        return id;
    }

    private string DrawId()
    {
        var chars = new char[App.Random.Range(ShortestId, LongestId + 1)];
        for (var i = 0; i < chars.Length; i++) chars[i] = glyphs[App.Random.Range(0, glyphs.Length)];
        return new string(chars);
    }

    /// <summary>Puts a row's text in the field to be edited; what the field held comes back once the edit ends.</summary>
    public void EditRow(string id)
    {
        if (!IsOpen || Cells.Find(c => c.id == id) is not { } cell) return;
        if (_editing is null) _draft = Input.Text;
        _editing?.MarkEditing(false);
        _editing = cell;
        cell.MarkEditing(true);
        Input.Text = cell.Text;
        Input.Activate();
    }

    /// <summary>
    /// The add button or Enter while a row is being edited: the row takes the field's text in
    /// its place (a blank one is refused as when adding). False when no row is being edited.
    /// </summary>
    protected bool TrySaveEdit()
    {
        if (_editing is not { } cell) return false;
        var text = Input.Text;
        if (BlankText.IsBlank(text))
        {
            ShowBlankAlert();
            return true;
        }
        EndEdit();
        _ids.Remove(cell.id);
        cell.id = generateRandom();
        _ids.Add(cell.id);
        cell.Fit(text, RowWidth);
        Save();
        ListChanged();
        return true;
    }

    /// <summary>Ends what waits on the player, as closing or a fresh opening does.</summary>
    protected virtual void DropPending() => CancelEdit();

    /// <summary>The back key while the editor is the open screen: true when it only ended what waited on the player (an edit).</summary>
    public virtual bool TakesBackKey() => CancelEdit();

    /// <summary>Drops the edit under way, leaving its row as it was; tells whether there was one.</summary>
    public bool CancelEdit()
    {
        if (_editing is null) return false;
        EndEdit();
        Input.Deactivate();
        return true;
    }

    private void EndEdit()
    {
        _editing?.MarkEditing(false);
        _editing = null;
        Input.Text = _draft;
        _draft = "";
    }

    public void deleteCell(string id)
    {
        if (!IsOpen) return;
        if (_editing?.id == id) CancelEdit();
        var kept = new List<TCell>(Cells.Count);
        foreach (var cell in Cells)
        {
            if (cell.id == id) cell.Owner.Destroy();
            else kept.Add(cell);
        }
        Cells = kept;
        _ids.Remove(id);
        Save();
        ListChanged();
    }

    /// <summary>Slides the editor away; its rows go a moment later unless it opens again first.</summary>
    public IEnumerator baCK()
    {
        IsOpen = false;
        if (_loading is not null) StopLoading();
        DropPending();
        Input.Deactivate();
        App.Inst<HomeScreenManager>().Record.Closed(Owner);
        Design.Closes.Run(Owner);
        return RemoveRowsLater(_visit);
    }

    private IEnumerator RemoveRowsLater(int visit)
    {
        yield return new WaitSeconds(Design.RemovalDelay);
        if (visit == _visit) destroyAllObject();
    }

    /// <summary>Removes every row from the screen and forgets the list; the stored list stays as it is.</summary>
    public void destroyAllObject()
    {
        if (_loading is not null) StopLoading();
        DropPending();
        EndAddedRows();
        // Last row first: each then leaves the end of the list, where taking it out moves no other row.
        for (var i = Cells.Count - 1; i >= 0; i--) Cells[i].Owner.Destroy();
        Cells = [];
        _toLoad.Clear();
        _ids.Clear();
        ListChanged();
    }

    // The two alerts share a place: one in view hides the other.
    protected void ShowBlankAlert()
    {
        closeAlertLongText();
        ShowAlert(_parts.BlankAlert, nameof(closeAlertBlankText));
    }

    private void ShowLongAlert()
    {
        closeAlertBlankText();
        ShowAlert(_parts.LongAlert, nameof(closeAlertLongText), OwnAlertSeconds);
    }

    public void closeAlertBlankText() => Transition.Hide(_parts.BlankAlert);

    public void closeAlertLongText() => Transition.Hide(_parts.LongAlert);

    /// <summary>Shows an alert at once and hides it the given time after the latest time it was shown.</summary>
    protected void ShowAlert(SceneObject alert, string closer, float seconds = AlertSeconds)
    {
        Transition.Show(alert);
        CancelInvoke(closer);
        Invoke(closer, seconds);
    }
}
