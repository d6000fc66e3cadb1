using System.Numerics;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Time;

namespace TruthOrDare.Engine.Tweens;

/// <summary>
/// Moves, scales and fades objects over time, after the frame's timed calls. A new tween on the same object
/// and property replaces the running one.
/// </summary>
public sealed class TweenEngine
{
    private readonly List<Tween> _tweens = [];
    private readonly Runtime _runtime;
    private bool _advancing;

    internal TweenEngine(Runtime runtime) => _runtime = runtime;

    public int Count => _tweens.Count;

    public Tween MoveX(SceneObject target, float x, float time) =>
        Add(new Tween(target, TweenProperty.MoveX, new Vector3(x, 0, 0), time) { CreatedFrame = Stamp() });

    public Tween MoveY(SceneObject target, float y, float time) =>
        Add(new Tween(target, TweenProperty.MoveY, new Vector3(0, y, 0), time) { CreatedFrame = Stamp() });

    public Tween Scale(SceneObject target, Vector3 scale, float time) =>
        Add(new Tween(target, TweenProperty.Scale, scale, time) { CreatedFrame = Stamp() });

    /// <summary>Fades the object and everything under it to an alpha, 0..1.</summary>
    public Tween Fade(SceneObject target, float alpha, float time) =>
        Add(new Tween(target, TweenProperty.Alpha, new Vector3(Math.Clamp(alpha, 0f, 1f), 0, 0), time) { CreatedFrame = Stamp() });

    /// <summary>Stops every tween of the object where it stands; none of their completions run.</summary>
    public void CancelAll(SceneObject target)
    {
        foreach (var t in _tweens)
            if (t.Target == target) t.IsFinished = true;
    }

    /// <summary>The tweens still to run or running.</summary>
    public IEnumerable<Tween> Running
    {
        get
        {
            foreach (var t in _tweens)
                if (!t.IsFinished && !t.Target.IsDestroyed) yield return t;
        }
    }

    /// <summary>Whether a tween of the object is still to run or running.</summary>
    public bool IsTweening(SceneObject target)
    {
        foreach (var t in _tweens)
            if (t.Target == target && !t.IsFinished) return true;
        return false;
    }

    // A tween made while tweens advance waits for the next frame.
    private long Stamp() => _advancing ? _runtime.Time.FrameCount : _runtime.Time.FrameCount - 1;

    private Tween Add(Tween tween)
    {
        foreach (var t in _tweens)
            if (t.Target == tween.Target && t.Property == tween.Property) t.IsFinished = true;
        _tweens.Add(tween);
        return tween;
    }

    internal void Advance(double dt)
    {
        _advancing = true;
        var frame = _runtime.Time.FrameCount;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (t.IsFinished || t.CreatedFrame >= frame) continue;
            if (t.Target.IsDestroyed) { t.IsFinished = true; continue; }
            t.Elapsed += dt;
            if (t.Elapsed + TimeSlack.Seconds < t.Delay) continue;
            if (!t.HasStarted)
            {
                t.HasStarted = true;
                t.From = t.Read();
            }
            var progress = t.Time <= 0 ? 1f : (float)Math.Min(1, (t.Elapsed - t.Delay) / t.Time);
            if (progress >= 1f - 1e-6f)
            {
                t.Apply(1f, finished: true);
                t.IsFinished = true;
                try
                {
                    t.Completed?.Invoke();
                }
                catch (Exception ex)
                {
                    _runtime.Log.Error($"Tween of {t.Target.Name} failed on completion: {ex.Message}");
                }
            }
            else
            {
                t.Apply(Easing.Evaluate(t.Ease, progress));
            }
        }
        _tweens.RemoveAll(static t => t.IsFinished);
        _advancing = false;
    }
}
