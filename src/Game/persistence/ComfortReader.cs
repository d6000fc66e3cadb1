using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Storage;

namespace TruthOrDare.Game.Persistence;

/// <summary>
/// The ticks as a reader that asks every frame sees them: read from the store again only after
/// the store changed, so a resting frame makes no look-ups and a tick still counts at once.
/// </summary>
public sealed class ComfortReader(IPreferenceStore store)
{
    /// <summary>The run's one reader, shared by everything that asks every frame.</summary>
    public static ComfortReader Of(Runtime run) => run.Instances.FindOrPublish(run, static r => new ComfortReader(r.Prefs));

    private long _readAt;
    private bool _read;
    private ComfortSettings _ticks;

    public ComfortSettings Now
    {
        get
        {
            // The count is taken before the values: a change made meanwhile is read next time.
            var changes = store.Changes;
            if (_read && changes == _readAt) return _ticks;
            (_readAt, _read) = (changes, true);
            _ticks = ComfortSettings.Of(store);
            return _ticks;
        }
    }
}
