namespace TruthOrDare.Engine.Tweens;

public enum Ease
{
    Linear,
    EaseInOutQuad,
    EaseInBack,
    EaseOutBack,
    Spring,

    /// <summary>Stays at the start for the whole time and arrives at its end: a change made after a wait that is part of the tween.</summary>
    Hold,
}

public static class Easing
{
    private const double Overshoot = 1.70158;

    /// <summary>Eased progress for t in [0, 1]; 0 at 0 and 1 at 1 for every curve.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        double x = Math.Clamp(t, 0f, 1f);
        var v = ease switch
        {
            Ease.EaseInOutQuad => x < 0.5 ? 2 * x * x : 1 - Math.Pow(-2 * x + 2, 2) / 2,
            Ease.EaseInBack => (Overshoot + 1) * x * x * x - Overshoot * x * x,
            Ease.EaseOutBack => 1 + (Overshoot + 1) * Math.Pow(x - 1, 3) + Overshoot * Math.Pow(x - 1, 2),
            // A damped wobble: passes the target early, swings back and settles on it.
            Ease.Spring => 1 - Math.Pow(1 - x, 2.2) * Math.Cos(3 * Math.PI * x),
            Ease.Hold => x < 1 ? 0 : 1,
            _ => x,
        };
        return (float)v;
    }
}
