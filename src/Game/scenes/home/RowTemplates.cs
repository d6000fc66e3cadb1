using System.Numerics;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Widgets;
using TruthOrDare.Game.Art;
using TruthOrDare.Game.Scenes.Kit;
using TruthOrDare.Game.Setup;

namespace TruthOrDare.Game.Scenes.Home;

/// <summary>
/// The list rows of the three editors, as templates by name: a light card with the text on the
/// left, tapped to edit it, and a round delete button on the right. The editor sizes each row to its text.
/// </summary>
public static class RowTemplates
{
    public const float Width = ListEditorLayout.ListWidth - ListEditorDesign.RowInset;
    public const float Height = 80;
    public const float TextLeft = 28;
    public const float TextRight = 100;

    /// <summary>A line of the row's text stays under 35 high, so three lines fit the row the editor grows to.</summary>
    public const float TextSize = 29;

    public static void Register(TemplateLibrary templates)
    {
        templates.Register(ListEditorNames.Roster.Row, Build<AddPlayerCell>);
        templates.Register(ListEditorNames.Truth.Row, Build<QuestionCell>);
        templates.Register(ListEditorNames.Dare.Row, Build<DareCell>);
    }

    private static void Build<TCell>(SceneObject row) where TCell : ListCell, new()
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
        text.Rect.SizeDelta = new Vector2(-(TextLeft + TextRight), height);
        text.LocalPosition = new Vector3((TextLeft - TextRight) / 2, 0, 0);
        var label = Ui.Text(text, "", TextSize, Style.Ink, bold: true);
        cell.question = label;
        label.Align = TextAlign.Left;
        label.RaycastTarget = true;
        text.AddComponent<Button>().Clicked += cell.onClickText;

        var delete = Ui.IconButton(row, ListEditorNames.DeleteButton, PictureNames.CrossIcon, 64, 0, 0, cell.onClickDeleteButton).Owner;
        delete.Rect.AnchorMin = delete.Rect.AnchorMax = new Vector2(1, 0.5f);
        delete.LocalPosition = new Vector3(-TextRight / 2, 0, 0);
    }
}
