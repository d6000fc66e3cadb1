using TruthOrDare.Engine.Time;

namespace TruthOrDare.Engine.Core;

/// <summary>
/// Whether the run has come to rest: nothing left under way that ends by itself. Tasks and timed
/// calls marked <see cref="WorkKind.Waiting"/> (a countdown, a cool-down) do not count, as a
/// player meets the screen at rest while they run; neither does what components do in their own
/// per-frame step.
/// </summary>
public sealed partial class Runtime
{
    /// <summary>Nothing is left of <see cref="TransitionsUnderWay"/>.</summary>
    public bool AtRest => !TransitionsUnderWay().Any();

    /// <summary>What keeps the run from rest, one line each, in the frame's order; read lazily, so asking for the first is cheap.</summary>
    public IEnumerable<string> TransitionsUnderWay()
    {
        if (MainThread.PendingWork > 0) yield return $"background work ({MainThread.PendingWork} running)";
        if (!MainThread.IsEmpty) yield return "background completions waiting for the main thread";
        if (Input.HasQueued) yield return "input waiting for dispatch";
        if (Scenes.Loading is { } scene) yield return $"the load of scene \"{scene}\"";
        foreach (var c in _toStart)
            if (!c.IsDestroyed && c.Owner.ActiveInHierarchy) yield return $"the first-frame step of {c}";
        foreach (var task in Coroutines.Running(WorkKind.Transition)) yield return task.ToString();
        foreach (var call in TimedCalls.Pending(WorkKind.Transition)) yield return call;
        foreach (var ad in Ads.Loading) yield return $"the load of advert {ad.GetType().Name} \"{ad.AdUnitId}\"";
        foreach (var tween in Tweens.Running) yield return tween.ToString();
    }
}
