using System.Numerics;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Tweens;

namespace TruthOrDare.Game.Shared;

/// <summary>
/// One row of a transition table: a move along x or y, or a scale, to a target in a time,
/// after a delay, along an ease curve. Screens keep their tables as fields of this type, so
/// the code reads like the table. With less motion, whatever a transition brings into view or
/// takes out of it fades in place instead, and one that stays in view (a swell) loses its
/// spring or overshoot.
/// </summary>
public sealed record Transition(TweenProperty Property, float Target, float Time, float Delay = 0, Ease Ease = Ease.EaseInOutQuad)
{
    /// <summary>Screens slide in and out in 0.2 s along easeInOutQuad unless told otherwise.</summary>
    public const float StandardTime = 0.2f;

    public static Transition MoveX(float x, float time = StandardTime, float delay = 0, Ease ease = Ease.EaseInOutQuad) =>
        new(TweenProperty.MoveX, x, time, delay, ease);

    public static Transition MoveY(float y, float time = StandardTime, float delay = 0, Ease ease = Ease.EaseInOutQuad) =>
        new(TweenProperty.MoveY, y, time, delay, ease);

    public static Transition Scale(float scale, float time = StandardTime, float delay = 0, Ease ease = Ease.Spring) =>
        new(TweenProperty.Scale, scale, time, delay, ease);

    public Tween Run(SceneObject o) => Motion.IsLess(o.App) ? RunCalmly(o) : Tween(o, Time).SetDelay(Delay).SetEase(Ease);

    private Tween Tween(SceneObject o, float time)
    {
        var tweens = o.App.Tweens;
        return Property switch
        {
            TweenProperty.MoveX => tweens.MoveX(o, Target, time),
            TweenProperty.MoveY => tweens.MoveY(o, Target, time),
            TweenProperty.Alpha => tweens.Fade(o, Target, time),
            _ => tweens.Scale(o, new Vector3(Target), time),
        };
    }

    private Tween RunCalmly(SceneObject o)
    {
        var (shownNow, shownAfter) = (InView(Now(o)), InView(Target));
        if (Property == TweenProperty.Alpha || shownNow == shownAfter)
            return Tween(o, Time).SetDelay(Delay).SetEase(Ease is Ease.Spring or Ease.EaseOutBack or Ease.EaseInBack ? Ease.EaseInOutQuad : Ease);
        var tweens = o.App.Tweens;
        if (shownAfter)
        {
            // It is out of view until its jump, so it can start from clear without a flash.
            o.Alpha = 0;
            tweens.Fade(o, 1, Motion.FadeSeconds).SetDelay(Delay);
            return Tween(o, 0).SetDelay(Delay);
        }
        tweens.Fade(o, 0, Motion.FadeSeconds).SetDelay(Delay);
        // Out of view on the frame the fade ends, and clear again there, so it shows whole when it next comes back.
        return Tween(o, Motion.FadeSeconds).SetDelay(Delay).SetEase(Ease.Hold).OnComplete(() => o.Alpha = 1);
    }

    private float Now(SceneObject o) => Property switch
    {
        TweenProperty.MoveX => o.Position.X,
        TweenProperty.MoveY => o.Position.Y,
        _ => o.LocalScale.X,
    };

    /// <summary>Whether the property at a value puts the object in view: a scale above 0, a place inside the view along its axis.</summary>
    private bool InView(float value) => Property switch
    {
        TweenProperty.MoveX => Math.Abs(value) < View.LayoutWidth / 2,
        TweenProperty.MoveY => Math.Abs(value) < View.LayoutHeight / 2,
        _ => value != 0,
    };

    /// <summary>Shows an object at once by its scale (1, 1, 1), as parts of screens are shown.</summary>
    public static void Show(SceneObject o) => o.LocalScale = Vector3.One;

    /// <summary>Hides an object at once by its scale (0, 0, 0).</summary>
    public static void Hide(SceneObject o) => o.LocalScale = Vector3.Zero;

    /// <summary>Whether a part is shown by its scale.</summary>
    public static bool IsShown(SceneObject o) => o.LocalScale.X != 0 && o.LocalScale.Y != 0;
}
