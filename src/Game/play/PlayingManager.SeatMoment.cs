using System.Collections;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Time;
using TruthOrDare.Engine.Tweens;
using TruthOrDare.Engine.Widgets;
using TruthOrDare.Game.Scenes.InGame;
using TruthOrDare.Game.Shared;

namespace TruthOrDare.Game.Play;

/// <summary>
/// The moment a seat is chosen: it lights in its own colour and swells twice before the chooser
/// comes. The seat is the game's from the moment it is chosen on; the back key cuts the moment short.
/// </summary>
public sealed partial class PlayingManager
{
    public const float SeatMomentSeconds = 0.6f;
    private const int SeatPulses = 2;
    private const float SeatPulseScale = 1.18f;
    private const byte SeatLitAlpha = 150;

    private Coroutine? _seatMoment;
    private int _momentSeat;
    private Action? _momentOver;

    /// <summary>Whether a chosen seat is still being shown, its chooser yet to come.</summary>
    public bool SeatMomentRunning => _seatMoment is not null;

    /// <summary>The bottle chose a seat: it lights up, then its chooser comes in and <paramref name="over"/> runs.</summary>
    public void SeatChosen(int seat, Action over) => ShowSeatChosen(seat, () =>
    {
        selectTruthDare(seat);
        over();
    });

    /// <summary>Shows the chosen seat, then runs <paramref name="over"/>, which brings its chooser; at once where there is no chip to show.</summary>
    private void ShowSeatChosen(int seat, Action over, IEnumerator? before = null)
    {
        StopSeatMoment();
        Game.turn = seat - 1;
        _momentSeat = seat;
        _momentOver = over;
        if (SeatChip(seat) is not { } chip)
        {
            EndSeatMoment();
            return;
        }
        _seatMoment = StartCoroutine(SeatMoment(chip, before));
    }

    private IEnumerator SeatMoment(SceneObject chip, IEnumerator? before)
    {
        if (before is not null) yield return before;
        Light(chip, true);
        var half = SeatMomentSeconds / SeatPulses / 2;
        for (var pulse = 0; pulse < SeatPulses; pulse++)
        {
            Transition.Scale(SeatPulseScale, half, ease: Ease.EaseInOutQuad).Run(chip);
            yield return new WaitSeconds(half);
            Transition.Scale(1, half, ease: Ease.EaseInOutQuad).Run(chip);
            yield return new WaitSeconds(half);
        }
        _seatMoment = null;
        EndSeatMoment();
    }

    /// <summary>The moment is over, in its time or cut short: every seat rests and the chooser comes.</summary>
    private void EndSeatMoment()
    {
        StopSeatMoment();
        var over = _momentOver;
        _momentOver = null;
        over?.Invoke();
    }

    /// <summary>Stops a moment under way, leaving every seat at rest and unlit; its chooser does not come.</summary>
    private void StopSeatMoment()
    {
        StopCoroutine(_seatMoment);
        _seatMoment = null;
        if (mainCircle.Children.Count == 0) return;
        foreach (var chip in mainCircle.Children[0].Children)
        {
            if (chip.LocalScale.X != 1) Transition.Scale(1, 0.1f, ease: Ease.EaseInOutQuad).Run(chip);
            Light(chip, false);
        }
    }

    private static void Light(SceneObject chip, bool lit)
    {
        if (chip.Find(CircleLayouts.SeatInside)?.GetComponent<Image>() is not { } inside) return;
        inside.Color = lit && chip.GetComponent<Image>() is { } rim ? rim.Color.WithAlpha(SeatLitAlpha) : CircleLayouts.SeatInsideColor;
    }

    private SceneObject? SeatChip(int seat) =>
        mainCircle.Children.Count > 0 ? mainCircle.Children[0].Find(CircleLayouts.SeatName(seat)) : null;
}
