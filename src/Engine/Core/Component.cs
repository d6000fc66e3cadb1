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
    private bool _enabled = true;

    public bool Enabled
    {
        get => _enabled;
        set => SetDrawn(ref _enabled, value);
    }
    public bool IsDestroyed { get; internal set; }

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }

    internal void Attach(SceneObject owner) => Owner = owner;

    /// <summary>Sets a value the frame's look reads, telling the run when it changes.</summary>
    protected void SetDrawn<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Drawn();
    }

    /// <summary>Tells the run something this component draws changed; nothing to tell before it is attached.</summary>
    protected void Drawn() => Owner?.App.WidgetChanged();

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
