using TruthOrDare.Engine.Core;
using TruthOrDare.Game.Art;
using TruthOrDare.Game.Scenes.Kit;
using TruthOrDare.Game.Setup;

namespace TruthOrDare.Game.Scenes.Home;

/// <summary>
/// The hidden questions: a card like the editors', with a word on what the list is in place of
/// their field, and the scrolling list of rows; closed left of the view, as the editors are.
/// </summary>
public static class HiddenQuestionsLayout
{
    private const float CardHeight = 1000;
    private const float CardY = -50;
    private const float CaptionHeight = 150;

    public static void Build(Scene scene)
    {
        var screen = Kit.Screens.Sliding(scene, HiddenNames.Screen, restX: ListEditorDesign.ClosedX);
        var hidden = screen.AddComponent<HiddenQuestionsController>();
        Kit.Screens.Heading(screen, "Never again");
        Kit.Screens.BackButton(screen, ListEditorNames.BackButton, hidden.OnClickBackButton);

        var card = Dialogs.Card(screen, ListEditorNames.OuterBg, PictureNames.PanelTall, ListEditorLayout.CardWidth, CardHeight, 0, CardY);
        var top = CardHeight / 2 - 30 - CaptionHeight / 2;
        var caption = Ui.Label(card, HiddenNames.Caption, "These never come up on this device. Bring one back to play it again.",
            Style.CaptionSize, Style.Text, ListEditorLayout.ListWidth - 40, CaptionHeight, 0, top, bold: true);
        caption.LineSpacing = 1.1f;

        var (list, empty) = ListEditorLayout.RowList(card, HiddenNames.Scroll, CardHeight - CaptionHeight - 80,
            "Nothing is hidden. \"Never again\" on a question puts it here.");
        hidden.Take(new HiddenQuestionsParts(list, empty));
    }
}
