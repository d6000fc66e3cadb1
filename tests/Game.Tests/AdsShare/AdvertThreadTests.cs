/*
 * Proves that an advert event raised on a worker thread reaches the game's handler on the main
 * thread, one frame later. A logger that records the writing thread shows where the game's handler
 * ran, while a second handler on the banner itself records where the event was raised. The test
 * compares both with its own thread, which drives the host's frames.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;
using TruthOrDare.Game.AdsShare;
using TruthOrDare.Game.Scenes;

namespace TruthOrDare.Game.Tests.AdsShare;

public class AdvertThreadTests
{
    /// <summary>Notes the thread each log line was written on.</summary>
    private sealed class ThreadNotingLogger(ConcurrentQueue<(string Text, int Thread)> lines) : ILogger, ILoggerProvider
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
        public bool IsEnabled(LogLevel logLevel) => true;

        /// <summary>
        /// The thread id is taken at the moment of writing. Lines can come from several threads,
        /// hence the concurrent queue.
        /// </summary>
        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            lines.Enqueue((formatter(state, exception), Environment.CurrentManagedThreadId));

        public ILogger CreateLogger(string categoryName) => this;
        public void Dispose() { }
    }

    [Fact]
    public void Events_raised_off_the_main_thread_are_handled_on_it_at_the_start_of_the_next_frame()
    {
        var lines = new ConcurrentQueue<(string Text, int Thread)>();
        var raisedOn = new ConcurrentQueue<int>();
        using var game = WholeGame.Launched(log: new ThreadNotingLogger(lines));
        game.Load(SceneNames.Game);
        var host = game.Host;
        var banner = host.Runtime.Inst<BannerAds>();
        banner.RequestBanner();
        // Attached after the request, which works because loading takes time and the event has not
        // been raised yet.
        banner.bannerView!.OnAdLoaded += (_, _) => raisedOn.Enqueue(Environment.CurrentManagedThreadId);
        var mainThread = Environment.CurrentManagedThreadId;

        Assert.True(host.RunUntil(() => banner.bannerView.IsShown, maxFrames: 120));
        Assert.Single(raisedOn);
        // The event has been raised by now, but the game's handler is still waiting for the next
        // frame, which the Step below runs.
        Assert.DoesNotContain(lines, l => l.Text == "HandleAdLoaded event received");
        host.Step();

        Assert.NotEqual(mainThread, raisedOn.Single());
        var handled = Assert.Single(lines, l => l.Text == "HandleAdLoaded event received");
        Assert.Equal(mainThread, handled.Thread);
    }
}
