using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;
using TruthOrDare.Game;
using TruthOrDare.Game.Scenes;
using TruthOrDare.Game.State;
using TruthOrDare.Questions;

namespace TruthOrDare.FrameTime;

/// <summary>
/// The home screen while the six question lists arrive from a real server on this machine:
/// every reply at the body cap (hundreds of thousands of short questions each), against the
/// same run with lists of three questions, and against the strings of the big replies made
/// alone in the background (the collector's share, with no transfer or reader). The server
/// holds the lists back until the home screen has settled, so only their arrival is measured.
/// Each run is its own process; each reports its longest frame from the lists' release until
/// the pools are set, and also times reading one big reply on the main thread, which is what a
/// frame would have cost if replies were still read there.
/// </summary>
public static class ReplyRuns
{
    public const string Small = "small";
    public const string Big = "big";
    public const string StringsOnly = "strings";

    public sealed record Result(double LongestFrameMs, double MedianFrameMs, int Frames, double InlineReadMs, double GcPauseMs, int Collections,
        int FullCollections, bool BlockingFullCollection);

    /// <summary>
    /// One run: the six lists of three questions ("small") or at the cap ("big") arriving from the
    /// server, or ("strings") no server at all while a background thread cuts the big reply's
    /// question texts straight out of it into six pairs of lists, as many strings as the replies
    /// bring: what the collector pays for the arriving questions, with no transfer or reader.
    /// </summary>
    public static Result Run(string kind)
    {
        var body = kind == Small ? """{"total":["a","b","c"]}""" : BigReply();
        using var server = new ListServer(Encoding.UTF8.GetBytes(body));
        using var game = new GameHost(kind == StringsOnly ? null : new Dictionary<string, string?>
        {
            [GameSettings.ProbeAddressKey] = server.BaseAddress + "/probe",
            [GameSettings.BaseAddressKey] = server.BaseAddress,
        });
        for (var i = 0; i < 60 * 20 && game.Host.Runtime.Scenes.Active?.Name != SceneNames.Home; i++) game.Frame(i);
        for (var i = 0; i < 60 * 30 && game.Host.PicturesPending > 0; i++) game.Frame(i);
        for (var i = 0; i < 60; i++) game.Frame(i);
        Func<bool> arrived;
        if (kind == StringsOnly)
        {
            var cutting = Task.Run(() => CutLists(body));
            arrived = () => cutting.IsCompleted;
        }
        else
        {
            server.Release();
            // The game plays on the bank until the server's lists take over; theirs are not the bank's size.
            arrived = () => game.Host.Runtime.FindInst<GameManager>() is { } g && g.updateteenTruthQuestionList.Count != Constant.localTeenTruthList.Count;
        }
        var pausedBefore = GC.GetTotalPauseDuration();
        var collectionsBefore = GC.CollectionCount(0);
        var fullBefore = GC.CollectionCount(2);
        var blockingBefore = GC.GetGCMemoryInfo(GCKind.FullBlocking).Index;
        var frames = new List<double>();
        for (var i = 0; i < 60 * 60 && !arrived(); i++)
        {
            game.Frame(i);
            frames.Add(game.Host.LastFrameWorkSeconds * 1000);
        }
        if (!arrived()) throw new InvalidOperationException("The lists never arrived.");
        // A few frames more: the frame after the pools were set is the one that would pay for them.
        for (var i = 0; i < 10; i++)
        {
            game.Frame(i);
            frames.Add(game.Host.LastFrameWorkSeconds * 1000);
        }
        var paused = (GC.GetTotalPauseDuration() - pausedBefore).TotalMilliseconds;
        var collections = GC.CollectionCount(0) - collectionsBefore;
        var full = GC.CollectionCount(2) - fullBefore;
        // The index is that of the last full blocking collection: a higher one means one ran meanwhile.
        var blocking = GC.GetGCMemoryInfo(GCKind.FullBlocking).Index > blockingBefore;
        var inline = new List<double>();
        for (var i = 0; i < 3; i++)
        {
            var clock = Stopwatch.StartNew();
            _ = QuestionReply.Read(body);
            inline.Add(clock.Elapsed.TotalMilliseconds);
        }
        return new Result(frames.Max(), Stats.Median(frames), frames.Count, Stats.Median(inline), paused, collections, full, blocking);
    }

    /// <summary>Six lists of the reply's quoted texts and a copy of each, kept until all six are made, as the game keeps its lists and pools.</summary>
    private static List<string>[] CutLists(string body)
    {
        var lists = new List<string>[12];
        for (var l = 0; l < lists.Length; l += 2)
        {
            var texts = new List<string>();
            for (var open = body.IndexOf('"', body.IndexOf('[')); open >= 0; open = body.IndexOf('"', open + 1))
            {
                var close = body.IndexOf('"', open + 1);
                texts.Add(body.Substring(open + 1, close - open - 1));
                open = close;
            }
            (lists[l], lists[l + 1]) = (texts, [.. texts]);
        }
        return lists;
    }

    /// <summary>Short questions up to just under the 4 MiB cap.</summary>
    private static string BigReply()
    {
        var text = new StringBuilder("{\"total\":[");
        for (var i = 0; text.Length < 4 * 1024 * 1024 - 32; i++) text.Append(i == 0 ? "" : ",").Append('"').Append(i % 1000).Append('"');
        return text.Append("]}").ToString();
    }

    public static void Print(Result result) => Console.WriteLine("RESULT " + JsonSerializer.Serialize(result));

    public static void Report(IReadOnlyList<Result> big, IReadOnlyList<Result> small, IReadOnlyList<Result> strings)
    {
        var pairs = big.Zip(small).ToArray();
        Console.WriteLine($"six lists arriving: {pairs.Length} rounds, lists of three questions, lists at the body cap, then the cap's strings alone");
        Console.WriteLine(Stats.Line("median frame, lists at the cap (ms)", [.. big.Select(r => r.MedianFrameMs)], " ms"));
        Console.WriteLine(Stats.Line("longest frame, lists at the cap (ms)", [.. big.Select(r => r.LongestFrameMs)], " ms", atMost: 50));
        Console.WriteLine(Stats.Line("longest frame, small lists (ms)", [.. small.Select(r => r.LongestFrameMs)], " ms"));
        Console.WriteLine(Stats.Line("longest frame, cap / small", [.. pairs.Select(p => p.First.LongestFrameMs / p.Second.LongestFrameMs)]));
        Console.WriteLine(Stats.Line("longest frame, the strings alone (ms)", [.. strings.Select(r => r.LongestFrameMs)], " ms"));
        Console.WriteLine(Stats.Line("longest frame, cap / strings alone", [.. big.Zip(strings).Select(p => p.First.LongestFrameMs / p.Second.LongestFrameMs)]));
        Console.WriteLine(Stats.Line("collector pauses while they arrive (ms)", [.. big.Select(r => r.GcPauseMs)], " ms"));
        Console.WriteLine(Stats.Line("collector pauses, strings alone (ms)", [.. strings.Select(r => r.GcPauseMs)], " ms"));
        Console.WriteLine(Stats.Line("collections while they arrive", [.. big.Select(r => (double)r.Collections)], ""));
        Console.WriteLine(Stats.Line("  of them full (background)", [.. big.Select(r => (double)r.FullCollections)], "")
            + (big.Concat(strings).Any(r => r.BlockingFullCollection) ? "  (a full blocking one among them)" : ""));
        Console.WriteLine(Stats.Line("collections, strings alone", [.. strings.Select(r => (double)r.Collections)], ""));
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
