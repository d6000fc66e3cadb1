using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Input;
using TruthOrDare.Engine.Widgets;
using TruthOrDare.Game.Art;
using TruthOrDare.Game.Scenes.Kit;
using TruthOrDare.Game.Setup;
using TruthOrDare.Game.Shared;

namespace TruthOrDare.Game.Scenes.Home;

/// <summary>
/// What the roster and the own-question editors look alike in: a card "outerBG" holding a text
/// field with its add button and the scrolling list of rows, a back button, the blank-text alert,
/// and the alert that a text was cut at the field's limit.
/// </summary>
public static class ListEditorLayout
{
    public const float CardWidth = 680;
    public const float ListWidth = 640;

    /// <summary>The list's rows are its visible width less the row inset, so the layout agrees with the rows' own sizing.</summary>
    private const float RowSidePadding = ListEditorDesign.RowInset / 2;

    /// <summary>
    /// The editor's own words: its heading, the hint in the empty field, the blank-text alert,
    /// the cut-text alert, and what the empty list says.
    /// </summary>
    public sealed record Words(string Heading, string Hint, string BlankAlert, string LongAlert, string EmptyList);

    /// <summary>The editor's screen with its controller, handed its parts; the card is <paramref name="cardHeight"/> high, centred at <paramref name="cardY"/>.</summary>
    public static (TEditor Editor, ListEditorParts Parts) Build<TEditor>(Scene scene, ListEditorNames names, Words words, int characterLimit,
        float cardHeight, float cardY, Func<TEditor, Action> onAdd, Func<TEditor, Action> onBack)
        where TEditor : Component, ITakesParts<ListEditorParts>, new()
    {
        var screen = Kit.Screens.Sliding(scene, names.Screen, restX: ListEditorDesign.ClosedX);
        var editor = screen.AddComponent<TEditor>();
        var heading = Kit.Screens.Heading(screen, words.Heading);
        Kit.Screens.BackButton(screen, ListEditorNames.BackButton, onBack(editor));

        var card = Dialogs.Card(screen, ListEditorNames.OuterBg, PictureNames.PanelTall, CardWidth, cardHeight, 0, cardY);
        var top = cardHeight / 2 - 80;
        var input = Ui.Input(card, names.Input, words.Hint, 500, 104, -60, top);
        input.Owner.AddComponent<FocusStart>();
        input.CharacterLimit = characterLimit;
        // Enter in the field does what the add button does.
        input.Submitted += onAdd(editor);
        Ui.IconButton(card, ListEditorNames.AddButton, PictureNames.AddIcon, 108, 262, top, onAdd(editor));

        var (list, empty) = RowList(card, names.Scroll, cardHeight - 200, words.EmptyList);

        var blank = Dialogs.Alert(screen, ListEditorNames.AlertTextBlank, words.BlankAlert, cardY + top - 130);
        var cut = Dialogs.Alert(screen, ListEditorNames.AlertTextLong, words.LongAlert, cardY + top - 130);
        var parts = new ListEditorParts(heading, input, list, blank, cut, empty);
        editor.Take(parts);
        return (editor, parts);
    }

    /// <summary>
    /// The scrolling list of rows at the foot of a card, <paramref name="listHeight"/> high, and
    /// what the empty list says where the first row will be, hidden until the list is known empty.
    /// </summary>
    public static (ScrollView List, SceneObject EmptyHint) RowList(SceneObject card, string name, float listHeight, string emptyList)
    {
        var list = Ui.List(card, name, ListWidth, listHeight, 0, -card.Rect.SizeDelta.Y / 2 + 20 + listHeight / 2, spacing: 14);
        var layout = list.Content!.GetComponent<VerticalLayout>()!;
        layout.PaddingLeft = layout.PaddingRight = RowSidePadding;
        var empty = Ui.Label(card, ListEditorNames.EmptyHint, emptyList, Style.BodySize, Style.Lilac, ListWidth - 80, 130,
            0, list.Owner.LocalPosition.Y + listHeight / 2 - 90);
        empty.LineSpacing = 1.1f;
        empty.RaycastTarget = false;
        empty.Owner.LocalScale = System.Numerics.Vector3.Zero;
        return (list, empty.Owner);
    }
}
