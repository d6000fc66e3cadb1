/*
 * Supplies the truth form of the challenge as one fixed set of values, which ChallengeScreen gets
 * through the Values override; the class adds no steps of its own.
 */
using TruthOrDare.Game.Art;
using TruthOrDare.Game.Scenes.InGame;
using TruthOrDare.Game.Shared;
using TruthOrDare.Game.State;

namespace TruthOrDare.Game.Play;

/// <summary>The truth challenge; its answers also ask for an advert.</summary>
public sealed class TruthScreen : ChallengeScreen<TruthScreen>
{
    /// <summary>
    /// Static, so the values can be read with no truth screen built.
    /// </summary>
    public static readonly ChallengeValues Differences = new(
        Kind: TruthDareSelection.TRUTH,
        QuestionChild: ChallengeScreenNames.TruthQuestion,
        RestingPicture: PictureNames.TruthImage,
        RestingTitle: "IT'S TRUTH !",
        SlideOut: Transition.MoveY(125, 0.2f),
        RequestsAdvert: true,
        PoolEmptyNotice: "This group has played every truth there is! Add your own on the home screen, or pick a dare.");

    protected override ChallengeValues Values => Differences;
}
