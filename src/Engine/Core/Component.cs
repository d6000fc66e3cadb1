using System.Collections;
using TruthOrDare.Engine.Time;

namespace TruthOrDare.Engine.Core;

/// <summary>
/// Behaviour attached to a scene object. Lifecycle: <see cref="Awake"/> when the object
/// is created (for a scene: after every object of it exists), <see cref="Start"/> before
/// its first frame, then <see cref="Update"/> every frame while enabled and active.
/// </summary>
public abstract class Component
{
    public SceneObject Owner { get; private set; } = null!;
    public Runtime App => Owner.App;
    public bool Enabled { get; set; } = true;
    public bool IsDestroyed { get; internal set; }

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }

    internal void Attach(SceneObject owner) => Owner = owner;

    /// <summary>Creation step: find widgets, register instances, write defaults.</summary>
    protected virtual void Awake() { }

    /// <summary>First-frame step; every object of the scene has been created by now.</summary>
    protected virtual void Start() { }

    /// <summary>Per-frame step.</summary>
    protected virtual void Update() { }

    protected virtual void OnDestroy() { }

    internal void RunAwake() => Awake();
    internal void RunStart() => Start();
    internal void RunUpdate() => Update();
    internal void RunOnDestroy() => OnDestroy();

    /// <summary>Whether the per-frame step runs now.</summary>
    public bool IsLive => Enabled && !IsDestroyed && Owner.ActiveInHierarchy;

    // ---- timed calls (by method name, as a phone engine does) ----

    public void Invoke(string methodName, float delay, WorkKind kind = WorkKind.Transition) =>
        App.TimedCalls.Schedule(this, methodName, delay, period: null, kind);

    public void InvokeRepeating(string methodName, float delay, float period, WorkKind kind = WorkKind.Transition) =>
        App.TimedCalls.Schedule(this, methodName, delay, period, kind);

    public void CancelInvoke(string methodName) => App.TimedCalls.Cancel(this, methodName);

    public void CancelInvoke() => App.TimedCalls.Cancel(this, null);

    public bool IsInvoking(string methodName) => App.TimedCalls.IsScheduled(this, methodName);

    // ---- multi-frame tasks ----

    public Coroutine StartCoroutine(IEnumerator routine, WorkKind kind = WorkKind.Transition) => App.Coroutines.Start(this, routine, kind);

    public void StopCoroutine(Coroutine? coroutine) => coroutine?.Stop();

    public override string ToString() => $"{Owner.Name} ({GetType().Name})";
}
