using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;
using TruthOrDare.Game.Scenes;
using TruthOrDare.Game.State;

namespace TruthOrDare.FrameTime;

/// <summary>
/// The home screen while the six question lists arrive from a real server on this machine:
/// every reply at the body cap (hundreds of thousands of short questions each), against the
/// same run with lists of three questions. The server holds the lists back until the home
/// screen has settled, so only their arrival is measured. Each run is its own process; both
/// report their longest frame from the lists' release until the pools are set, and the big
/// run also times reading one reply on the main thread, which is what a frame would have
/// cost if replies were still read there.
/// </summary>
public static class ReplyRuns
{
    public sealed record Result(double LongestFrameMs, double MedianFrameMs, int Frames, double InlineReadMs, double GcPauseMs, int Collections);

    public static Result Run(bool big)
    {
        var body = big ? BigReply() : """{"total":["a","b","c"]}""";
        using var server = new ListServer(Encoding.UTF8.GetBytes(body));
        using var game = new GameHost(new Dictionary<string, string?>
        {
            [QuestionServerSettings.ProbeAddressKey] = server.BaseAddress + "/probe",
            [QuestionServerSettings.BaseAddressKey] = server.BaseAddress,
        });
        for (var i = 0; i < 60 * 20 && game.Host.Runtime.Scenes.Active?.Name != SceneNames.Home; i++) game.Frame(i);
        for (var i = 0; i < 60 * 30 && game.Host.PicturesPending > 0; i++) game.Frame(i);
        for (var i = 0; i < 60; i++) game.Frame(i);
        server.Release();
        var pausedBefore = GC.GetTotalPauseDuration();
        var collectionsBefore = GC.CollectionCount(0);
        var frames = new List<double>();
        for (var i = 0; i < 60 * 60 && GameManager.Inst is not { updateteenTruthQuestionList.Count: > 0 }; i++)
        {
            game.Frame(i);
            frames.Add(game.Host.LastFrameWorkSeconds * 1000);
        }
        if (GameManager.Inst is not { updateteenTruthQuestionList.Count: > 0 }) throw new InvalidOperationException("The lists never arrived.");
        // A few frames more: the frame after the pools were set is the one that would pay for them.
        for (var i = 0; i < 10; i++)
        {
            game.Frame(i);
            frames.Add(game.Host.LastFrameWorkSeconds * 1000);
        }
        var paused = (GC.GetTotalPauseDuration() - pausedBefore).TotalMilliseconds;
        var collections = GC.CollectionCount(0) - collectionsBefore;
        var inline = new List<double>();
        for (var i = 0; i < 3; i++)
        {
            var clock = Stopwatch.StartNew();
            _ = QuestionReply.Read(body);
            inline.Add(clock.Elapsed.TotalMilliseconds);
        }
        return new Result(frames.Max(), Stats.Median(frames), frames.Count, Stats.Median(inline), paused, collections);
    }

    /// <summary>Short questions up to just under the 4 MiB cap.</summary>
    private static string BigReply()
    {
        var text = new StringBuilder("{\"total\":[");
        for (var i = 0; text.Length < 4 * 1024 * 1024 - 32; i++) text.Append(i == 0 ? "" : ",").Append('"').Append(i % 1000).Append('"');
        return text.Append("]}").ToString();
    }

    public static void Print(Result result) => Console.WriteLine("RESULT " + JsonSerializer.Serialize(result));

    public static void Report(IReadOnlyList<Result> big, IReadOnlyList<Result> small)
    {
        var pairs = big.Zip(small).ToArray();
        Console.WriteLine($"six lists arriving: {pairs.Length} rounds, lists of three questions then lists at the body cap");
        Console.WriteLine(Stats.Line("median frame, lists at the cap (ms)", [.. big.Select(r => r.MedianFrameMs)], " ms"));
        Console.WriteLine(Stats.Line("longest frame, lists at the cap (ms)", [.. big.Select(r => r.LongestFrameMs)], " ms", atMost: 50));
        Console.WriteLine(Stats.Line("longest frame, small lists (ms)", [.. small.Select(r => r.LongestFrameMs)], " ms"));
        Console.WriteLine(Stats.Line("longest frame, cap / small", [.. pairs.Select(p => p.First.LongestFrameMs / p.Second.LongestFrameMs)]));
        Console.WriteLine(Stats.Line("collector pauses while they arrive (ms)", [.. big.Select(r => r.GcPauseMs)], " ms"));
        Console.WriteLine(Stats.Line("collections while they arrive", [.. big.Select(r => (double)r.Collections)], ""));
        Console.WriteLine(Stats.Line("reading one reply on the main thread (ms)", [.. big.Select(r => r.InlineReadMs)], " ms"));
        Console.WriteLine(Stats.Line("longest frame / one reply read inline", [.. big.Select(r => r.LongestFrameMs / r.InlineReadMs)]));
        Console.WriteLine();
    }

    /// <summary>A real HTTP server on a free loopback port: the probe page, and every list path answered with the same body.</summary>
    private sealed class ListServer : IDisposable
    {
        private readonly HttpListener _listener = new();
        private readonly byte[] _body;
        private readonly TaskCompletionSource _released = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public ListServer(byte[] body)
        {
            _body = body;
            BaseAddress = $"http://127.0.0.1:{FreePort()}";
            _listener.Prefixes.Add(BaseAddress + "/");
            _listener.Start();
            _ = Task.Run(ServeAsync);
        }

        public string BaseAddress { get; }

        /// <summary>Lets the held list requests through, and every one after them.</summary>
        public void Release() => _released.TrySetResult();

        private async Task ServeAsync()
        {
            while (_listener.IsListening)
            {
                HttpListenerContext context;
                try
                {
                    context = await _listener.GetContextAsync();
                }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException)
                {
                    return;
                }
                _ = AnswerAsync(context);
            }
        }

        private async Task AnswerAsync(HttpListenerContext context)
        {
            var probe = context.Request.Url!.AbsolutePath == "/probe";
            if (!probe) await _released.Task;
            var reply = probe ? "ok"u8.ToArray() : _body;
            context.Response.ContentType = "application/json; charset=utf-8";
            context.Response.ContentLength64 = reply.Length;
            await context.Response.OutputStream.WriteAsync(reply);
            context.Response.Close();
        }

        private static int FreePort()
        {
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            var port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            return port;
        }

        public void Dispose() => _listener.Close();
    }
}
