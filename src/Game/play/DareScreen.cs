/*
 * Supplies the dare's own values to the challenge behaviour inherited from the base class;
 * PlayingManager opens this screen when dare is picked, and its back key calls resetImages, then
 * MoveAway.
 */
using TruthOrDare.Game.Art;
using TruthOrDare.Game.Scenes.InGame;
using TruthOrDare.Game.Shared;
using TruthOrDare.Game.State;

namespace TruthOrDare.Game.Play;

/// <summary>The dare challenge; it slides away downwards and asks for no advert.</summary>
public sealed class DareScreen : ChallengeScreen<DareScreen>
{
    /// <summary>
    /// Built once, when the type is initialised, so nothing here can depend on the current player
    /// or game.
    /// </summary>
    public static readonly ChallengeValues Differences = new(
        Kind: TruthDareSelection.DARE,
        QuestionChild: ChallengeScreenNames.DareQuestion,
        RestingPicture: PictureNames.DareImage,
        RestingTitle: "IT'S DARE !",
        SlideOut: Transition.MoveY(-125, 0.25f),
        RequestsAdvert: false,
        PoolEmptyNotice: "This group has played every dare there is! Add your own on the home screen, or pick a truth.");

    protected override ChallengeValues Values => Differences;
}
