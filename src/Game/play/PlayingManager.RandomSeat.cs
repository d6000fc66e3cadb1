using System.Collections;
using TruthOrDare.Engine.Time;
using TruthOrDare.Game.Shared;
using TruthOrDare.Game.State;

namespace TruthOrDare.Game.Play;

/// <summary>
/// A seat drawn at random: the draw is made first and is the game's at once (whose turn, the
/// chooser's name, the record); then the light goes round the seats and lands on it, and only
/// then does the chooser come in. With less motion the light does not go round: the drawn seat
/// just lights and swells. The back key brings the chooser at once.
/// </summary>
public sealed partial class PlayingManager
{
    private bool IsRandomMode => Game.gamePlaySelection == GamePlaySelection.RANDOM;

    private void ChooseAtRandom(int seat)
    {
        if (SeatChip(seat) is null)
        {
            selectTruthDare(seat);
            return;
        }
        var after = Game.turn + 1;
        NameTheTurn(seat);
        ChooserOutAtOnce.Run(SelectTruthDare);
        Record.Becomes(SelectTruthDare);
        ShowSeatChosen(seat, BringChooser, Motion.IsLess(App) ? null : LightGoingRound(after, seat));
    }

    private IEnumerator LightGoingRound(int after, int drawn)
    {
        var path = SeatShow.Path(after, drawn, mainCircle.Children[0].Children.Count);
        var waits = SeatShow.Waits(path.Count);
        for (var step = 0; step < path.Count; step++)
        {
            var chip = SeatChip(path[step]);
            if (chip is null) continue;
            Light(chip, true);
            yield return new WaitSeconds(waits[step]);
            Light(chip, false);
        }
    }
}
