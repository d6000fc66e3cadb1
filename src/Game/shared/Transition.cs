using System.Numerics;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Tweens;

namespace TruthOrDare.Game.Shared;

/// <summary>
/// One row of a transition table: a move along x or y, or a scale, to a target in a time,
/// after a delay, along an ease curve. Screens keep their tables as fields of this type, so
/// the code reads like the table.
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

    public Tween Run(SceneObject o)
    {
        var tweens = o.App.Tweens;
        var tween = Property switch
        {
            TweenProperty.MoveX => tweens.MoveX(o, Target, Time),
            TweenProperty.MoveY => tweens.MoveY(o, Target, Time),
            TweenProperty.Alpha => tweens.Fade(o, Target, Time),
            _ => tweens.Scale(o, new Vector3(Target), Time),
        };
        return tween.SetDelay(Delay).SetEase(Ease);
    }

    /// <summary>Shows an object at once by its scale (1, 1, 1), as parts of screens are shown.</summary>
    public static void Show(SceneObject o) => o.LocalScale = Vector3.One;

    /// <summary>Hides an object at once by its scale (0, 0, 0).</summary>
    public static void Hide(SceneObject o) => o.LocalScale = Vector3.Zero;

    /// <summary>Whether a part is shown by its scale.</summary>
    public static bool IsShown(SceneObject o) => o.LocalScale.X != 0 && o.LocalScale.Y != 0;
}
