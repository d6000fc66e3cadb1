using TruthOrDare.Engine.Core;

namespace TruthOrDare.Game.AdsShare;

/// <summary>
/// The advert network raises its events on a thread of its own, and the handlers change game
/// state and screens: each handler is attached through here, so that the event is posted to the
/// main thread and handled there, at the start of a frame. A controller gone by then handles nothing.
/// </summary>
internal static class MainThreadHandoff
{
    public static EventHandler<T> OnMainThread<T>(this Component owner, EventHandler<T> handler)
    {
        var mainThread = owner.App.MainThread;
        return (sender, args) => mainThread.Post(() =>
        {
            if (!owner.IsDestroyed) handler(sender, args);
        });
    }
}
