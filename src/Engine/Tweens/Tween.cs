/*
 * Holds the state of one property's animation, while TweenEngine supplies the time. The engine
 * creates the tween and the caller chains SetDelay, SetEase and OnComplete on it. Each frame the
 * engine adds to Elapsed, stores Read() in From once the delay is over, then calls Apply with
 * eased progress until the end.
 */
using System.Globalization;
using System.Numerics;
using TruthOrDare.Engine.Core;

namespace TruthOrDare.Engine.Tweens;

public enum TweenProperty
{
    MoveX,
    MoveY,
    Scale,
    Alpha,
}

/// <summary>
/// One running change of an object's world x, world y, scale or alpha. The start value is taken
/// when the delay ends, so a delayed tween starts from wherever the object is by then.
/// </summary>
public sealed class Tween
{
    internal Tween(SceneObject target, TweenProperty property, Vector3 to, float time)
    {
        Target = target;
        Property = property;
        To = to;
        Time = time;
    }

    public SceneObject Target { get; }
    public TweenProperty Property { get; }
    /// <summary>
    /// MoveX and Alpha use only X, MoveY only Y, Scale the whole vector.
    /// </summary>
    public Vector3 To { get; }
    public float Time { get; }
    public float Delay { get; private set; }
    public Ease Ease { get; private set; } = Ease.Linear;
    public bool IsFinished { get; internal set; }
    internal Action? Completed { get; private set; }
    /// <summary>
    /// Counts the delay too: with Delay 0.5 and Time 2, an Elapsed of 1.5 gives progress (1.5 -
    /// 0.5) / 2 = 0.5.
    /// </summary>
    internal double Elapsed { get; set; }
    internal bool HasStarted { get; set; }
    internal Vector3 From { get; set; }
    internal long CreatedFrame { get; init; }

    public Tween SetDelay(float seconds)
    {
        Delay = Math.Max(0, seconds);
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>
    /// Holds one action, so a second call replaces the first; a tween cancelled before its end
    /// drops it.
    /// </summary>
    public Tween OnComplete(Action action)
    {
        Completed = action;
        return this;
    }

    public void Cancel() => IsFinished = true;

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"tween {Property} of {Target.UniquePath} ({Elapsed:0.00} s of {Delay + Time:0.00} s)");

    internal Vector3 Read() => Property switch
    {
        TweenProperty.Scale => Target.LocalScale,
        TweenProperty.Alpha => new Vector3(Target.Alpha, 0, 0),
        _ => Target.Position,
    };

    /// <summary>
    /// Needs From set first. Progress may leave 0..1 where a curve overshoots; the finished step
    /// writes To itself, so no rounding is left.
    /// </summary>
    internal void Apply(float progress, bool finished = false)
    {
        switch (Property)
        {
            case TweenProperty.MoveX:
            {
                // Reading the position afresh and replacing one axis lets a MoveY on the same
                // object run alongside.
                var p = Target.Position;
                p.X = finished ? To.X : From.X + (To.X - From.X) * progress;
                Target.Position = p;
                break;
            }
            case TweenProperty.MoveY:
            {
                var p = Target.Position;
                p.Y = finished ? To.Y : From.Y + (To.Y - From.Y) * progress;
                Target.Position = p;
                break;
            }
            case TweenProperty.Alpha:
                Target.Alpha = finished ? To.X : From.X + (To.X - From.X) * progress;
                break;
            default:
                Target.LocalScale = finished ? To : From + (To - From) * progress;
                break;
        }
    }
}
