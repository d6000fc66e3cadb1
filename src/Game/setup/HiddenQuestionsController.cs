using System.Collections;
using System.Globalization;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Time;
using TruthOrDare.Engine.Widgets;
using TruthOrDare.Game.Scenes.Home;
using TruthOrDare.Game.Shared;
using TruthOrDare.Game.State;

namespace TruthOrDare.Game.Setup;

/// <summary>
/// The questions "Never again" hid, opened from the settings screen, each on a row with a way
/// to bring it back, after which it can be drawn again at once. Rows are made one per step as
/// the editors make theirs, so a long list opens without a stalled frame.
/// </summary>
public sealed class HiddenQuestionsController : RunSingleton<HiddenQuestionsController>, ITakesParts<HiddenQuestionsParts>
{
    public static readonly Transition Closes = Transition.MoveX(ListEditorDesign.ClosedX, 0.25f);
    public const float RemovalDelay = 0.2f;
    public const float LoadStepSeconds = 0.01f;

    private readonly List<HiddenCell> _cells = [];
    private ScrollView _scroll = null!;
    private SceneObject _emptyHint = null!;
    private Coroutine? _loading;
    private int _visit;
    private int _rowsMade;

    /// <summary>The rows on screen, in the order the questions were hidden.</summary>
    public IReadOnlyList<HiddenCell> Rows => _cells;

    /// <summary>From opening until closing; a closing list ignores its buttons.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>The list and its empty hint, from the layout that made them.</summary>
    public void Take(HiddenQuestionsParts parts) => (_scroll, _emptyHint) = (parts.Scroll, parts.EmptyHint);

    /// <summary>The settings screen's row: how many questions are hidden.</summary>
    public static string RowCaption(int hidden) => $"Hidden questions ({hidden.ToString(CultureInfo.InvariantCulture)})";

    /// <summary>Slides the list in, its rows made afresh from the hidden questions.</summary>
    public void OpenHiddenScreen()
    {
        _visit++;
        ListEditorDesign.Opens.Run(Owner);
        RemoveRows();
        IsOpen = true;
        _loading = StartCoroutine(MakeRows([.. App.Inst<GameManager>().HiddenQuestions]));
        ShowEmptyHint();
    }

    private IEnumerator MakeRows(List<string> hidden)
    {
        foreach (var question in hidden)
        {
            MakeRow(question);
            yield return new WaitSeconds(LoadStepSeconds);
        }
        _loading = null;
        ShowEmptyHint();
    }

    private void MakeRow(string question)
    {
        var cell = App.Templates.Instantiate(HiddenNames.Row, _scroll.Content!).GetComponent<HiddenCell>()!;
        cell.id = (++_rowsMade).ToString(CultureInfo.InvariantCulture);
        cell.Fit(question, _scroll.Owner.Size.X - ListEditorDesign.RowInset);
        _cells.Add(cell);
        ShowEmptyHint();
    }

    /// <summary>The row's question may be drawn again; its row goes.</summary>
    public void BringBack(string id)
    {
        if (!IsOpen || _cells.Find(c => c.id == id) is not { } cell) return;
        App.Inst<GameManager>().BringBackQuestion(cell.Text);
        cell.Owner.Destroy();
        _cells.Remove(cell);
        ShowEmptyHint();
    }

    // What an empty list is for, once no row is still to come.
    private void ShowEmptyHint()
    {
        if (_cells.Count == 0 && _loading is null) Transition.Show(_emptyHint);
        else Transition.Hide(_emptyHint);
    }

    public void OnClickBackButton()
    {
        ButtonEffects.Click(App);
        Close();
    }

    /// <summary>Slides the list away and takes it off the record; its rows go a moment later unless it opens again first.</summary>
    public void Close()
    {
        IsOpen = false;
        StopLoading();
        Closes.Run(Owner);
        App.Inst<HomeScreenManager>().Record.Closed(Owner);
        StartCoroutine(RemoveRowsLater(_visit));
    }

    private IEnumerator RemoveRowsLater(int visit)
    {
        yield return new WaitSeconds(RemovalDelay);
        if (visit == _visit) RemoveRows();
    }

    private void RemoveRows()
    {
        StopLoading();
        // Last row first: each then leaves the end of the list, where taking it out moves no other row.
        for (var i = _cells.Count - 1; i >= 0; i--) _cells[i].Owner.Destroy();
        _cells.Clear();
        ShowEmptyHint();
    }

    private void StopLoading()
    {
        StopCoroutine(_loading);
        _loading = null;
    }
}
