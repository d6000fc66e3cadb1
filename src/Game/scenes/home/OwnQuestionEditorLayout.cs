using TruthOrDare.Engine.Core;
using TruthOrDare.Game.Setup;
using TruthOrDare.Game.Shared;

namespace TruthOrDare.Game.Scenes.Home;

/// <summary>The two own-question editors: one screen, each with its own names and words; closed left of the view.</summary>
public static class OwnQuestionEditorLayout
{
    private const float CardHeight = 1000;
    private const float CardY = -50;

    public static void BuildTruths(Scene scene) => PasteOfferLayout.Build(
        ListEditorLayout.Build<AddTruthController>(scene, ListEditorNames.Truth,
            new("My Truths", "Type a truth question", "Type a question first", "Questions fit 1,000 characters",
                "Your own truths join the game's; add one above"), TextLimits.Question,
            CardHeight, CardY,
            e => e.onClickAddButton, e => e.OnClickBackButton));

    public static void BuildDares(Scene scene) => PasteOfferLayout.Build(
        ListEditorLayout.Build<AddDareController>(scene, ListEditorNames.Dare,
            new("My Dares", "Type a dare", "Type a dare first", "Dares fit 1,000 characters",
                "Your own dares join the game's; add one above"), TextLimits.Question,
            CardHeight, CardY,
            e => e.onClickAddButton, e => e.OnClickBackButton));
}
