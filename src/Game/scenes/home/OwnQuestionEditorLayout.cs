using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Widgets;
using TruthOrDare.Game.Art;
using TruthOrDare.Game.Scenes.Kit;
using TruthOrDare.Game.Setup;
using TruthOrDare.Game.Shared;

namespace TruthOrDare.Game.Scenes.Home;

/// <summary>The two own-question editors: one screen, each with its own names and words; closed left of the view.</summary>
public static class OwnQuestionEditorLayout
{
    private const float CardHeight = 1000;
    private const float CardY = -50;
    private const float CopyAllWidth = 170;
    private const float CopyAllX = 268;
    private const float HeadingWidth = 380;

    public static void BuildTruths(Scene scene) => Extras(
        ListEditorLayout.Build<AddTruthController>(scene, ListEditorNames.Truth,
            new("My Truths", "Type a truth question", "Type a question first", "Questions fit 1,000 characters",
                "Your own truths join the game's; add one above"), TextLimits.Question,
            CardHeight, CardY,
            e => e.onClickAddButton, e => e.OnClickBackButton));

    public static void BuildDares(Scene scene) => Extras(
        ListEditorLayout.Build<AddDareController>(scene, ListEditorNames.Dare,
            new("My Dares", "Type a dare", "Type a dare first", "Dares fit 1,000 characters",
                "Your own dares join the game's; add one above"), TextLimits.Question,
            CardHeight, CardY,
            e => e.onClickAddButton, e => e.OnClickBackButton));

    /// <summary>What only the question editors have: the offer to add a paste's lines, and "Copy all" beside the heading.</summary>
    private static void Extras<TEditor>((TEditor Editor, ListEditorParts Parts) built)
        where TEditor : Component, IQuestionEditorButtons, ITakesParts<PasteOfferParts>
    {
        var editor = built.Editor;
        PasteOfferLayout.Build(editor);
        // The heading gives up its right end to the button.
        var heading = built.Parts.Heading.Owner;
        heading.Rect.SetFixed(HeadingWidth, heading.Size.Y);
        heading.LocalPosition = heading.LocalPosition with { X = CopyAllX - CopyAllWidth / 2 - 10 - HeadingWidth / 2 };
        Chip.Make(editor.Owner, ListEditorNames.CopyAll, "Copy all", CopyAllWidth, 60, CopyAllX, Kit.Screens.HeadingY, editor.onClickCopyAll);
    }
}
