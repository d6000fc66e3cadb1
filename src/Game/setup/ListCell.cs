using System.Globalization;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Widgets;
using TruthOrDare.Game.Art;
using TruthOrDare.Game.Scenes.Kit;
using TruthOrDare.Game.Scenes.Home;

namespace TruthOrDare.Game.Setup;

/// <summary>One row of a list editor: a text that opens for editing when tapped, a delete button, and an id that lives as long as the row.</summary>
public abstract class ListCell : Component
{
    private const string Ellipsis = "…";
    public const float LineHeight = 35;
    public const int LinesThatGrowTheRow = 3;

    /// <summary>A text longer than this many lines is cut with an ellipsis on its row (it is stored whole).</summary>
    public const int MostLinesShown = 8;

    /// <summary>The row's text widget, set by the row template that makes it.</summary>
    public TextLabel question = null!;
    public string id = "";

    /// <summary>The row's whole text, as stored; the widget may show it cut short.</summary>
    public string Text { get; private set; } = "";

    /// <summary>The text's height before it grew for a long text.</summary>
    private float? _restingHeight;

    public void onClickDeleteButton()
    {
        ButtonEffects.Click(App);
        DeleteFromEditor(id);
    }

    /// <summary>A tap on the row's text: it goes into the editor's field to be edited.</summary>
    public void onClickText()
    {
        ButtonEffects.Click(App);
        EditInEditor(id);
    }

    public static readonly Rgba RestingColor = Style.Cloud;
    public static readonly Rgba EditingColor = Style.Sun;

    /// <summary>The row being edited stands out from the others.</summary>
    public void MarkEditing(bool editing) => StyledPanel.Of(Owner.GetComponent<Image>()!).SetColor(editing ? EditingColor : RestingColor);

    protected abstract void DeleteFromEditor(string rowId);

    protected abstract void EditInEditor(string rowId);

    /// <summary>
    /// Shows the text on a row of the given width, as high as its lines need. The row takes its
    /// width at once, so its text lays out now at the width it is drawn at and tells its line
    /// count; the list places the row with the frame's layout.
    /// </summary>
    public void Fit(string text, float width)
    {
        Owner.Rect.SizeDelta = Owner.Rect.SizeDelta with { X = width };
        var textRect = question.Owner.Rect;
        // An edited row starts again from the height its template gave it.
        _restingHeight ??= textRect.SizeDelta.Y;
        textRect.SizeDelta = textRect.SizeDelta with { Y = _restingHeight.Value };
        var lines = Show(text, MostLinesShown);
        var lineHeight = LineHeight * question.FontSize / RowTemplates.TextSize;
        if (lines >= LinesThatGrowTheRow) textRect.SizeDelta = textRect.SizeDelta with { Y = lines * lineHeight };
        Owner.Rect.SizeDelta = new(width, question.Owner.Size.Y);
    }

    /// <summary>
    /// Shows the text, cut after <paramref name="mostLines"/> lines with an ellipsis so a huge
    /// text never makes a huge row, and gives the number of lines shown.
    /// </summary>
    public int Show(string text, int mostLines)
    {
        Text = text;
        question.Text = text;
        var lines = question.Lines;
        if (lines.Count <= mostLines) return lines.Count;
        question.Text = Cut(lines, mostLines);
        return question.Lines.Count;
    }

    private string Cut(IReadOnlyList<string> lines, int mostLines)
    {
        var width = question.Owner.Size.X;
        var last = lines[mostLines - 1];
        var starts = StringInfo.ParseCombiningCharacters(last);
        string Kept(int elements) => (elements < starts.Length ? last[..starts[elements]] : last).TrimEnd() + Ellipsis;
        var keep = starts.Length;
        while (keep > 0 && App.TextMetrics.MeasureWidth(Kept(keep), question.FontSize, question.Bold) > width) keep--;
        return string.Join('\n', lines.Take(mostLines - 1).Append(Kept(keep)));
    }
}

/// <summary>A row whose delete button goes to the editor that made it.</summary>
public abstract class ListCell<TEditor> : ListCell where TEditor : Shared.RunSingleton<TEditor>, IListEditor
{
    protected override void DeleteFromEditor(string rowId) => App.Inst<TEditor>().deleteCell(rowId);

    protected override void EditInEditor(string rowId) => App.Inst<TEditor>().EditRow(rowId);
}

/// <summary>What a row asks of its editor.</summary>
public interface IListEditor
{
    void deleteCell(string id);

    void EditRow(string id);
}
