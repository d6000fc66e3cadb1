using TruthOrDare.Engine.Input;
using TruthOrDare.Engine.Widgets;

namespace TruthOrDare.Engine.Core;

/// <summary>
/// The components' lifecycle. While a scene or a template instance is being built, creation
/// steps wait until the whole tree exists; a scene then runs its first-frame steps at once,
/// an instance made during play on the next frame's update step.
/// </summary>
public sealed partial class Runtime
{
    private readonly List<Component> _components = [];
    private readonly List<Component> _updating = [];
    private readonly List<LayoutGroup> _layouts = [];
    private readonly List<Component> _toStart = [];
    private readonly List<Component> _deferred = [];
    private int _buildDepth;
    private bool _needsCompaction;

    /// <summary>Live components in creation order.</summary>
    public IReadOnlyList<Component> Components => _components;

    internal void BeginBuild() => _buildDepth++;

    /// <summary>Every object of the new scene exists: creation steps, then first-frame steps.</summary>
    internal void EndSceneBuild()
    {
        if (--_buildDepth > 0) return;
        var built = TakeDeferred();
        foreach (var c in built) Awaken(c);
        foreach (var c in built) StartComponent(c);
    }

    /// <summary>A template instance is whole: its creation steps in tree order, first-frame steps on the next update.</summary>
    internal void EndInstanceBuild(SceneObject instance)
    {
        if (--_buildDepth > 0) return;
        var built = TakeDeferred();
        var ordered = new List<Component>(built.Count);
        CollectInTreeOrder(instance, built, ordered);
        // Anything the builder made outside the instance keeps the order it was made in.
        foreach (var c in built)
            if (!ordered.Contains(c)) ordered.Add(c);
        foreach (var c in ordered)
        {
            Awaken(c);
            _toStart.Add(c);
        }
    }

    private List<Component> TakeDeferred()
    {
        var built = new List<Component>(_deferred);
        _deferred.Clear();
        return built;
    }

    // Indexed, not foreach: the read-only lists would box an enumerator for every object of every row.
    private static void CollectInTreeOrder(SceneObject o, List<Component> built, List<Component> ordered)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
            if (built.Contains(components[i])) ordered.Add(components[i]);
        var children = o.Children;
        for (var i = 0; i < children.Count; i++) CollectInTreeOrder(children[i], built, ordered);
    }

    internal void Register(Component component)
    {
        _components.Add(component);
        if (HasUpdate(component.GetType())) _updating.Add(component);
        if (component is LayoutGroup layout) _layouts.Add(layout);
        if (_buildDepth > 0)
        {
            _deferred.Add(component);
            return;
        }
        Awaken(component);
        _toStart.Add(component);
    }

    internal void Unregister(Component component)
    {
        if (component.IsDestroyed) return;
        component.IsDestroyed = true;
        _needsCompaction = true;
        WidgetChanged();
        if (Input.Focused == component as ITextReceiver) Input.Focus(null);
        TimedCalls.Forget(component);
        Coroutines.StopAll(component);
        try
        {
            component.RunOnDestroy();
        }
        catch (Exception e)
        {
            ReportException(component, "OnDestroy", e);
        }
    }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, bool> UpdateOverrides = new();

    /// <summary>Whether the type has a per-frame step of its own; rows of a long list mostly do not.</summary>
    private static bool HasUpdate(Type type) => UpdateOverrides.GetOrAdd(type, static t =>
        t.GetMethod("Update", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes)
            ?.DeclaringType != typeof(Component));

    private void Awaken(Component c)
    {
        if (c.Awoken || c.IsDestroyed) return;
        c.Awoken = true;
        RunStep(c, "Awake", static c => c.RunAwake());
    }

    private void StartComponent(Component c)
    {
        if (c.Started || c.IsDestroyed) return;
        c.Started = true;
        RunStep(c, "Start", static c => c.RunStart());
    }

    private void RunStep(Component c, string name, Action<Component> step)
    {
        try
        {
            step(c);
        }
        catch (Exception e)
        {
            ReportException(c, name, e);
        }
    }
}
