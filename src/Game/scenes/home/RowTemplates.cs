using System.Numerics;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Widgets;
using TruthOrDare.Game.Art;
using TruthOrDare.Game.Scenes.Kit;
using TruthOrDare.Game.Setup;

namespace TruthOrDare.Game.Scenes.Home;

/// <summary>
/// The list rows, as templates by name: a light card with the text on the left and a button on
/// the right. In the three editors the text is tapped to edit it and the button is a round
/// delete; a hidden question's row brings it back. The list sizes each row to its text.
/// </summary>
public static class RowTemplates
{
    public const float Width = ListEditorLayout.ListWidth - ListEditorDesign.RowInset;
    public const float Height = 80;
    public const float TextLeft = 28;
    public const float TextRight = 100;
    private const float BringBackWidth = 180;
    private const float BringBackRight = BringBackWidth + 36;

    /// <summary>A line of the row's text stays under 35 high, so three lines fit the row the editor grows to.</summary>
    public const float TextSize = 29;

    public static void Register(TemplateLibrary templates)
    {
        templates.Register(ListEditorNames.Roster.Row, Build<AddPlayerCell>);
        templates.Register(ListEditorNames.Truth.Row, Build<QuestionCell>);
        templates.Register(ListEditorNames.Dare.Row, Build<DareCell>);
        templates.Register(HiddenNames.Row, BuildHidden);
    }

    private static void Build<TCell>(SceneObject row) where TCell : ListCell, new()
    {
        var cell = Card<TCell>(row, TextRight);
        cell.question.RaycastTarget = true;
        cell.question.Owner.AddComponent<Button>().Clicked += cell.onClickText;
        var delete = Ui.IconButton(row, ListEditorNames.DeleteButton, PictureNames.CrossIcon, 64, 0, 0, cell.onClickDeleteButton).Owner;
        AtRightEnd(delete, TextRight);
    }

    private static void BuildHidden(SceneObject row)
    {
        var cell = Card<HiddenCell>(row, BringBackRight);
        AtRightEnd(Chip.Make(row, HiddenNames.BringBack, "Bring back", BringBackWidth, 60, 0, 0, cell.onClickDeleteButton).Owner,
            BringBackRight);
    }

    /// <summary>The row's card and its text, leaving <paramref name="textRight"/> on the right for the row's button.</summary>
    private static TCell Card<TCell>(SceneObject row, float textRight) where TCell : ListCell, new()
    {
        // With bigger text a row is as much taller, so two lines still fit before it grows.
        var height = Style.TextSize(LookSwitch.Of(row.App), Height);
        row.Rect.AnchorMin = row.Rect.AnchorMax = new Vector2(0, 1);
        row.Rect.SizeDelta = new Vector2(Width, height);
        Ui.Panel(row, ListCell.RestingColor, height / 2);
        var cell = row.AddComponent<TCell>();

        var text = row.AddChild(ListEditorNames.RowText);
        text.Rect.AnchorMin = new Vector2(0, 0.5f);
        text.Rect.AnchorMax = new Vector2(1, 0.5f);
        text.Rect.SizeDelta = new Vector2(-(TextLeft + textRight), height);
        text.LocalPosition = new Vector3((TextLeft - textRight) / 2, 0, 0);
        var label = Ui.Text(text, "", TextSize, Style.Ink, bold: true);
        cell.question = label;
        label.Align = TextAlign.Left;
        return cell;
    }

    /// <summary>The button centred in the <paramref name="room"/> the text leaves at the row's right end.</summary>
    private static void AtRightEnd(SceneObject button, float room)
    {
        button.Rect.AnchorMin = button.Rect.AnchorMax = new Vector2(1, 0.5f);
        button.LocalPosition = new Vector3(-room / 2, 0, 0);
    }
}
