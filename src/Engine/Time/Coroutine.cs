using System.Collections;
using TruthOrDare.Engine.Core;

namespace TruthOrDare.Engine.Time;

/// <summary>
/// A multi-frame task: an iterator that yields null (next frame), <see cref="WaitSeconds"/>,
/// an <see cref="IWaitCondition"/> (an HTTP request, say), another task's handle, or a
/// nested iterator that runs to its end first.
/// </summary>
public sealed class Coroutine : IWaitCondition
{
    private readonly Stack<IEnumerator> _stack = new();
    private readonly Type _routine;

    internal Coroutine(Component owner, IEnumerator routine, long order, WorkKind kind)
    {
        Owner = owner;
        Order = order;
        Kind = kind;
        _routine = routine.GetType();
        _stack.Push(routine);
    }

    public Component Owner { get; }
    public WorkKind Kind { get; }

    /// <summary>The method the task runs, as its iterator is named ("OpenHomeScreen"); made only when a report asks for it.</summary>
    public string Name => IteratorName(_routine);

    public bool IsRunning { get; private set; } = true;
    public bool IsDone => !IsRunning;
    internal long Order { get; }

    private double _resumeAt = double.NegativeInfinity;
    private IWaitCondition? _waitFor;

    public void Stop() => IsRunning = false;

    public override string ToString() => $"task {Name} of {Owner}";

    // The compiler names an iterator method's class "<Method>d__N".
    private static string IteratorName(Type routine)
    {
        var name = routine.Name;
        var end = name.IndexOf('>');
        return name.StartsWith('<') && end > 1 ? name[1..end] : name;
    }

    internal bool IsReady(double now) =>
        now + TimeSlack.Seconds >= _resumeAt && (_waitFor is null || _waitFor.IsDone);

    /// <summary>Runs the task up to its next wait.</summary>
    internal void Step(double now)
    {
        _waitFor = null;
        _resumeAt = double.NegativeInfinity;
        while (IsRunning && _stack.Count > 0)
        {
            var top = _stack.Peek();
            if (!top.MoveNext())
            {
                _stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    return;
                case WaitSeconds wait:
                    _resumeAt = now + wait.Seconds;
                    return;
                case IWaitCondition condition:
                    if (condition == this) return;
                    _waitFor = condition;
                    return;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                default:
                    return;
            }
        }
        IsRunning = false;
    }
}

/// <summary>Runs the live tasks once a frame, after the per-frame steps, in the order they were started.</summary>
public sealed class Coroutines
{
    private readonly List<Coroutine> _running = [];
    private readonly Runtime _runtime;
    private long _order;

    internal Coroutines(Runtime runtime) => _runtime = runtime;

    public int Count => _running.Count;

    internal Coroutine Start(Component owner, IEnumerator routine, WorkKind kind)
    {
        var c = new Coroutine(owner, routine, _order++, kind);
        _running.Add(c);
        return c;
    }

    /// <summary>The running tasks of a kind; one whose owner is gone counts no more, as it will not resume.</summary>
    public IEnumerable<Coroutine> Running(WorkKind kind)
    {
        foreach (var c in _running)
            if (c.IsRunning && c.Kind == kind && !c.Owner.IsDestroyed) yield return c;
    }

    internal void StopAll(Component owner)
    {
        foreach (var c in _running)
            if (c.Owner == owner) c.Stop();
    }

    /// <summary>Tasks started during this step wait for the next frame.</summary>
    internal void ResumeReady()
    {
        var now = _runtime.Time.TimeSinceStart;
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _running[i];
            if (!c.IsRunning) continue;
            if (c.Owner.IsDestroyed) { c.Stop(); continue; }
            if (!c.IsReady(now)) continue;
            try
            {
                c.Step(now);
            }
            catch (Exception ex)
            {
                c.Stop();
                _runtime.ReportException(c.Owner, "task", ex);
            }
        }
        _running.RemoveAll(static c => !c.IsRunning);
    }
}
