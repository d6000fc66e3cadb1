using TruthOrDare.Engine.Core;

namespace TruthOrDare.Game.Shared;

/// <summary>
/// A controller with one live instance per run, published in its static <see cref="Inst"/>.
/// A copy that turns up while the run's instance lives (a scene that builds the same object
/// again) leaves that instance in charge; one left over from an earlier run in the same
/// process (tests start many) does not count.
/// </summary>
public abstract class RunSingleton<TSelf> : Component where TSelf : RunSingleton<TSelf>
{
    public static TSelf Inst = null!;

    /// <summary>Whether this is the instance in charge.</summary>
    protected bool IsInst => ReferenceEquals(Inst, this);

    /// <summary>Publishes this instance unless a live one of this run already is; true when it did.</summary>
    protected bool ClaimInst()
    {
        if (Inst is { IsDestroyed: false } current && !ReferenceEquals(current, this) && current.App == App) return false;
        Inst = (TSelf)this;
        return true;
    }

    /// <summary>Most controllers publish themselves when created; those that wait for their first frame override this.</summary>
    protected override void Awake() => ClaimInst();
}
