using System.Collections;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Time;
using TruthOrDare.Engine.Tweens;
using TruthOrDare.Engine.Widgets;
using TruthOrDare.Game.Scenes.InGame;
using TruthOrDare.Game.Shared;

namespace TruthOrDare.Game.Play;

/// <summary>
/// The moment the bottle stops: the seat it points at lights in its own colour and swells twice before the chooser
/// comes. The seat is the game's from the stop on; the back key cuts the moment short.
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
    private Rgba _unlit;

    /// <summary>Whether a chosen seat is still lighting up, its chooser yet to come.</summary>
    public bool SeatMomentRunning => _seatMoment is not null;

    /// <summary>The bottle chose a seat: it lights up, then its chooser comes in and <paramref name="over"/> runs.</summary>
    public void SeatChosen(int seat, Action over)
    {
        Game.turn = seat - 1;
        var chip = SeatChip(seat);
        if (chip is null)
        {
            selectTruthDare(seat);
            over();
            return;
        }
        _momentSeat = seat;
        _momentOver = over;
        _seatMoment = StartCoroutine(SeatMoment(chip));
    }

    private IEnumerator SeatMoment(SceneObject chip)
    {
        var inside = Inside(chip);
        if (inside is not null && chip.GetComponent<Image>() is { } rim)
        {
            _unlit = inside.Color;
            inside.Color = rim.Color.WithAlpha(SeatLitAlpha);
        }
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

    /// <summary>The moment is over, in its time or cut short: the seat rests and its chooser comes.</summary>
    private void EndSeatMoment()
    {
        StopCoroutine(_seatMoment);
        _seatMoment = null;
        if (SeatChip(_momentSeat) is { } chip)
        {
            Transition.Scale(1, 0.1f, ease: Ease.EaseInOutQuad).Run(chip);
            if (Inside(chip) is { } inside) inside.Color = _unlit;
        }
        selectTruthDare(_momentSeat);
        var over = _momentOver;
        _momentOver = null;
        over?.Invoke();
    }

    private static Image? Inside(SceneObject chip) => chip.Find(CircleLayouts.SeatInside)?.GetComponent<Image>();

    private SceneObject? SeatChip(int seat) =>
        mainCircle.Children.Count > 0 ? mainCircle.Children[0].Find(CircleLayouts.SeatName(seat)) : null;
}
