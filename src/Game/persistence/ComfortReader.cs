using TruthOrDare.Engine.Storage;

namespace TruthOrDare.Game.Persistence;

/// <summary>
/// The ticks as a reader that asks every frame sees them: read from the store again only after
/// the store changed, so a resting frame makes no look-ups and a tick still counts at once.
/// </summary>
public sealed class ComfortReader(IPreferenceStore store)
{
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
