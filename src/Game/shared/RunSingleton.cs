using TruthOrDare.Engine.Core;

namespace TruthOrDare.Game.Shared;

/// <summary>
/// A controller with one live instance per run, published on the run as its <c>Inst</c>
/// (<see cref="RunInst"/>). A copy that turns up while the run's instance lives (a scene that
/// builds the same object again) leaves that instance in charge.
/// </summary>
public abstract class RunSingleton<TSelf> : Component where TSelf : RunSingleton<TSelf>
{
    /// <summary>Whether this is the instance in charge.</summary>
    protected bool IsInst => ReferenceEquals(App.Instances.Find<TSelf>(), this);

    /// <summary>Publishes this instance unless a live one already is; true when it did.</summary>
    protected bool ClaimInst()
    {
        if (App.Instances.Find<TSelf>() is { IsDestroyed: false } current && !ReferenceEquals(current, this)) return false;
        App.Instances.Publish((TSelf)this);
        return true;
    }

    /// <summary>Most controllers publish themselves when created; those that wait for their first frame override this.</summary>
    protected override void Awake() => ClaimInst();
}
