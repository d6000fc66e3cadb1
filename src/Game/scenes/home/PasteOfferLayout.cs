using TruthOrDare.Engine.Core;
using TruthOrDare.Game.Art;
using TruthOrDare.Game.Scenes.Kit;
using TruthOrDare.Game.Setup;
using TruthOrDare.Game.Shared;

namespace TruthOrDare.Game.Scenes.Home;

/// <summary>An offer to add questions (a paste's lines, a dropped file's), over its screen with a veil beneath; closed at scale 0.</summary>
public static class PasteOfferLayout
{
    /// <summary>The question takes the heading's type, smaller down to this when it would not fit its box ("Add 1,250 truths and 300 dares?").</summary>
    public const float SmallestQuestionSize = Style.CaptionSize;

    public static void Build<TEditor>(TEditor editor) where TEditor : Component, IQuestionEditorButtons, ITakesParts<PasteOfferParts> =>
        editor.Take(Build(editor.Owner, editor.onClickPasteAdd, editor.onClickPasteCancel));

    public static PasteOfferParts Build(SceneObject screen, Action add, Action cancel)
    {
        var shade = Dialogs.Shade(screen, "PasteShade");
        var card = Dialogs.Card(screen, ListEditorNames.PasteOffer, PictureNames.PanelWide, 600, 420);
        card.LocalScale = System.Numerics.Vector3.Zero;
        shade.Dialog = card;
        var question = Ui.Label(card, ListEditorNames.PasteQuestion, "", Style.HeadingSize, Style.Sun, 540, 90, 0, 110, bold: true);
        var leftOut = Ui.Label(card, ListEditorNames.PasteLeftOut, "", Style.CaptionSize, Style.Text, 520, 100, 0, 20);
        leftOut.Wrap = true;
        PillButton.Make(card, ListEditorNames.PasteCancel, "Cancel", PictureNames.ForfeitButton, 256, 76, -135, -120, cancel);
        var addButton = PillButton.Make(card, ListEditorNames.PasteAdd, "Add", PictureNames.DoneButton, 256, 76, 135, -120, add);
        return new PasteOfferParts(card, question, leftOut, addButton);
    }
}
