namespace TruthOrDare.Engine.Core;

/// <summary>The frame, in the fixed order every host relies on.</summary>
public sealed partial class Runtime
{
    // Made once: a resting frame allocates nothing.
    private Action<Exception>? _completionFailed;

    /// <summary>
    /// One frame, in this order, each part described once here: background completions reach the
    /// main thread; queued input is dispatched (press, release and click, typed text, the back
    /// key); a finished scene load switches scenes; first-frame steps of new components, then every
    /// per-frame step in creation order; waiting tasks resume in the order they started; due timed
    /// calls run, earliest first; due advert loads finish; tweens advance; layouts catch up. Work
    /// started during one of these never runs before the next occasion of its own part. The host
    /// draws after.
    /// </summary>
    public void RunFrame(double dt)
    {
        Time.Advance(dt);
        MainThread.Drain(_completionFailed ??= e => Log.Error($"Background completion failed: {e.Message}"));
        Input.Dispatch();
        Scenes.SwitchIfReady();
        RunUpdates();
        Coroutines.ResumeReady();
        TimedCalls.RunDue();
        Ads.RunDue();
        Tweens.Advance(dt);
        RunLayout();
        if (_needsCompaction)
        {
            _components.RemoveAll(static c => c.IsDestroyed);
            _updating.RemoveAll(static c => c.IsDestroyed);
            _layouts.RemoveAll(static c => c.IsDestroyed);
            _needsCompaction = false;
        }
    }

    /// <summary>First-frame steps of components made since, then every per-frame step.</summary>
    private void RunUpdates()
    {
        if (_toStart.Count > 0)
        {
            var pending = _toStart.ToArray();
            _toStart.Clear();
            foreach (var c in pending)
            {
                if (c.IsDestroyed) continue;
                if (!c.Owner.ActiveInHierarchy) { _toStart.Add(c); continue; }
                StartComponent(c);
            }
        }
        // Only components with a per-frame step of their own, still in creation order.
        var count = _updating.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _updating[i];
            if (!c.Started || !c.IsLive) continue;
            try
            {
                c.RunUpdate();
            }
            catch (Exception e)
            {
                ReportException(c, "Update", e);
            }
        }
    }

    private void RunLayout()
    {
        var count = _layouts.Count;
        for (var i = 0; i < count; i++)
        {
            var layout = _layouts[i];
            // Nothing anywhere moved, grew or came or went since it last laid out: it would place everything where it is.
            if (!layout.IsLive || layout.IsCurrent(this)) continue;
            try
            {
                layout.Rebuild();
                layout.LaidOut(this);
            }
            catch (Exception e)
            {
                ReportException(layout, "layout", e);
            }
        }
    }
}
