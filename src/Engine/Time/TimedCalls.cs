using System.Collections.Concurrent;
using System.Reflection;
using TruthOrDare.Engine.Core;

namespace TruthOrDare.Engine.Time;

/// <summary>
/// Calls of a component's parameterless method by name after a delay, once or
/// repeating. A call is never made in the frame that scheduled it, so a delay of 0
/// runs at the next frame.
/// </summary>
public sealed class TimedCalls
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    private sealed class Entry
    {
        public required Component Owner;
        public required string Name;
        public required Action Call;
        public double Due;
        public double? Period;
        public long ScheduledFrame;
        public long Order;
        public bool Cancelled;
    }

    private readonly List<Entry> _entries = [];
    private readonly List<Entry> _due = [];
    private readonly Runtime _runtime;
    private long _order;

    internal TimedCalls(Runtime runtime) => _runtime = runtime;

    internal void Schedule(Component owner, string name, float delay, float? period)
    {
        var method = Methods.GetOrAdd((owner.GetType(), name), static key =>
            key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic,
                Type.EmptyTypes));
        if (method is null)
        {
            _runtime.Log.Error($"{owner.Owner.Name}: no method \"{name}\" to call.");
            return;
        }
        _entries.Add(new Entry
        {
            Owner = owner,
            Name = name,
            Call = (Action)Delegate.CreateDelegate(typeof(Action), owner, method),
            Due = _runtime.Time.TimeSinceStart + Math.Max(0, delay),
            Period = period,
            ScheduledFrame = _runtime.Time.FrameCount,
            Order = _order++,
        });
    }

    internal void Cancel(Component owner, string? name)
    {
        foreach (var e in _entries)
            if (e.Owner == owner && (name is null || e.Name == name)) e.Cancelled = true;
        _entries.RemoveAll(e => e.Cancelled);
    }

    internal bool IsScheduled(Component owner, string name)
    {
        foreach (var e in _entries)
            if (e.Owner == owner && e.Name == name && !e.Cancelled) return true;
        return false;
    }

    /// <summary>Runs the due calls, earliest first.</summary>
    internal void RunDue()
    {
        var now = _runtime.Time.TimeSinceStart + TimeSlack.Seconds;
        var frame = _runtime.Time.FrameCount;
        _due.Clear();
        foreach (var e in _entries)
            if (!e.Cancelled && e.ScheduledFrame < frame && e.Due <= now) _due.Add(e);
        if (_due.Count == 0) return;
        _due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order));

        foreach (var e in _due)
        {
            if (e.Cancelled) continue;
            if (e.Owner.IsDestroyed) { e.Cancelled = true; continue; }
            if (e.Period is { } period)
            {
                e.Due += Math.Max(period, 1e-6);
                e.ScheduledFrame = frame;
            }
            else
            {
                e.Cancelled = true;
            }
            try
            {
                e.Call();
            }
            catch (Exception ex)
            {
                _runtime.ReportException(e.Owner, e.Name, ex);
            }
        }
        _entries.RemoveAll(static e => e.Cancelled);
    }

    internal void Forget(Component owner) => Cancel(owner, null);
}
