using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Tweens;
using TruthOrDare.Game.Shared;

namespace TruthOrDare.Game.Play;

/// <summary>
/// A score row's "+1": floats up off the points, holds a moment and fades out. It moves in its
/// row's own units, so it stays on its row while the list is laid out or scrolled under it.
/// With less motion it shows and fades where it is.
/// </summary>
public sealed class PlusOneChip : Component
{
    public const float Seconds = 0.8f;
    public const float Rise = 56f;
    private const float Hold = 0.3f;

    private float _elapsed = -1;
    private float _restY;
    private float _rise;

    public void Play()
    {
        _restY = Owner.LocalPosition.Y;
        _rise = Motion.IsLess(App) ? 0 : Rise;
        _elapsed = 0;
        Owner.Alpha = 1;
    }

    protected override void Update()
    {
        if (_elapsed < 0) return;
        _elapsed = Math.Min(_elapsed + App.Time.DeltaTime, Seconds);
        var rise = Easing.Evaluate(Ease.EaseInOutQuad, _elapsed / Seconds);
        Owner.LocalPosition = Owner.LocalPosition with { Y = _restY + _rise * rise };
        var fade = Math.Clamp((_elapsed - Hold) / (Seconds - Hold), 0, 1);
        Owner.Alpha = 1 - Easing.Evaluate(Ease.EaseInOutQuad, fade);
        if (_elapsed >= Seconds) _elapsed = -1;
    }
}
