using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using TruthOrDare.Engine.Core;

namespace TruthOrDare.Engine.Time;

/// <summary>
/// Calls of a component's parameterless method by name after a delay, once or
/// repeating. A call is never made in the frame that scheduled it, so a delay of 0
/// runs at the next frame. Finished entries are kept for the next call, and keep their
/// delegate for a call of the same method on the same component, so a component that
/// schedules itself again and again allocates nothing once it has done so twice.
/// </summary>
public sealed class TimedCalls
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    private sealed class Entry
    {
        public Component Owner = null!;
        public string Name = null!;
        public Action Call = null!;
        public double Due;
        public double? Period;
        public long ScheduledFrame;
        public long Order;
        public WorkKind Kind;
        public bool Cancelled;
    }

    private readonly List<Entry> _entries = [];
    private readonly List<Entry> _due = [];
    private readonly Stack<Entry> _free = new();
    private readonly Runtime _runtime;
    private long _order;

    internal TimedCalls(Runtime runtime) => _runtime = runtime;

    internal void Schedule(Component owner, string name, float delay, float? period, WorkKind kind)
    {
        var method = Methods.GetOrAdd((owner.GetType(), name), static key =>
            key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic,
                Type.EmptyTypes));
        if (method is null)
        {
            _runtime.Log.Error($"{owner.Owner.Name}: no method \"{name}\" to call.");
            return;
        }
        var entry = _free.TryPop(out var kept) ? kept : new Entry();
        if (entry.Owner != owner || entry.Name != name)
        {
            entry.Owner = owner;
            entry.Name = name;
            entry.Call = (Action)Delegate.CreateDelegate(typeof(Action), owner, method);
        }
        entry.Due = _runtime.Time.TimeSinceStart + Math.Max(0, delay);
        entry.Period = period;
        entry.ScheduledFrame = _runtime.Time.FrameCount;
        entry.Order = _order++;
        entry.Kind = kind;
        entry.Cancelled = false;
        _entries.Add(entry);
    }

    internal void Cancel(Component owner, string? name)
    {
        foreach (var e in _entries)
            if (e.Owner == owner && (name is null || e.Name == name)) e.Cancelled = true;
        RemoveCancelled();
    }

    /// <summary>Takes the cancelled and finished entries out, keeping them for later calls.</summary>
    private void RemoveCancelled()
    {
        var kept = 0;
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Cancelled) _free.Push(e);
            else _entries[kept++] = e;
        }
        _entries.RemoveRange(kept, _entries.Count - kept);
    }

    /// <summary>The calls of a kind still to come, as "timed call Owner (Type).Method at 1.50 s".</summary>
    public IEnumerable<string> Pending(WorkKind kind)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && e.Kind == kind && !e.Owner.IsDestroyed)
                yield return string.Create(CultureInfo.InvariantCulture, $"timed call {e.Owner}.{e.Name} at {e.Due:0.00} s");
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
            // An entry cancelled meanwhile may already serve a call scheduled this frame: not due yet.
            if (e.Cancelled || e.ScheduledFrame >= frame) continue;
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
        RemoveCancelled();
    }

    internal void Forget(Component owner) => Cancel(owner, null);
}
