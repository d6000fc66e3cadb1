/*
 * Runs the game state against a scripted question server and checks how the lists are fetched,
 * retried and moved into the pools. A test starts the server with a function that picks each
 * reply, calls Start to build a headless host pointed at it, then steps frames with RunUntil until
 * a log line marks the end. After a successful probe the lists are requested one after another in
 * the order of ListPaths, and the pools change over together after the last. Start has to come
 * before any use of Game, since the host is null until then.
 */
using System.Text.Json.Nodes;
using Microsoft.Extensions.Logging;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Hosts;
using TruthOrDare.Engine.Logging;
using TruthOrDare.Engine.Net;
using TruthOrDare.Engine.Configuration;
using TruthOrDare.Game.State;

namespace TruthOrDare.Game.Tests.State;

public class QuestionServerClientTests
{
    private static readonly string[] Paths = ListPaths.InFetchOrder;

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the log and the host hold
    /// one run only.
    /// </summary>
    private readonly RecordingLoggerProvider _log = new();
    private HeadlessHost _host = null!;

    private GameManager Game => _host.Runtime.Inst<GameManager>();

    /// <summary>
    /// Builds the reply shape the client accepts, an object with an array under total. JsonNode
    /// does the escaping, and a call without arguments gives an empty array, a valid reply with no
    /// questions.
    /// </summary>
    private static string Reply(params string[] questions) =>
        new JsonObject { ["total"] = new JsonArray([.. questions.Select(q => JsonValue.Create(q))]) }.ToJsonString();

    /// <summary>
    /// Puts path and position into each text, so a question found in a pool shows which list it
    /// came from and where it stood.
    /// </summary>
    private static string Numbered(string path, int count) =>
        Reply([.. Enumerable.Range(1, count).Select(i => $"{path} #{i}")]);

    /// <summary>
    /// The probe address decides whether the run counts as online, and the base address is where
    /// the lists are asked for; separate arguments let a test answer one and refuse the other.
    /// </summary>
    private void Start(string probe, string baseAddress)
    {
        _host = new HeadlessHost(new RuntimeOptions
        {
            Logger = _log.CreateLogger("Game"),
            RandomSeed = 3,
            CreateHttp = HttpService.ForRun,
            Settings = new AppSettings(new Dictionary<string, string?>
            {
                [GameSettings.ProbeAddressKey] = probe,
                [GameSettings.BaseAddressKey] = baseAddress,
            }),
        });
        _host.LoadScene("State", scene => scene.CreateObject("Managers").AddComponent<GameManager>());
    }

    /// <summary>
    /// Must stay in step with Paths, entry by entry: the pool at an index is the one filled from
    /// the path at that index.
    /// </summary>
    private List<string>[] PoolsInFetchOrder =>
    [
        Game.updateadultDareQuestionList, Game.updateadultTruthQuestionList,
        Game.updatekidsDareQuestionList, Game.updatekidsTruthQuestionList,
        Game.updateteenDareQuestionList, Game.updateteenTruthQuestionList,
    ];

    /// <summary>
    /// Matches level and whole text exactly. The line that reports all lists fetched is logged as
    /// an error, so the waits below ask for that level.
    /// </summary>
    private bool Logged(LogLevel level, string text) => _log.Entries.Contains((level, text));

    [Fact]
    public async Task The_six_lists_arrive_one_by_one_and_fill_the_pools_together_after_the_last()
    {
        // Read while the last request is in flight; the game's frame waits for its reply meanwhile.
        int[]? poolsWhenLastAsked = null;
        await using var server = await ScriptedQuestionServer.StartAsync((path, _) =>
        {
            // Records the pool sizes as the server receives the request for the last list, when
            // the other five have already been answered.
            if (path == Paths[^1]) poolsWhenLastAsked = [.. PoolsInFetchOrder.Select(p => p.Count)];
            // Gives every list its own length, 3 for the first path up to 8 for the last, so two
            // swapped pools would show in the counts.
            return (200, Numbered(path, 3 + Array.IndexOf(Paths, path)));
        });
        Start(server.ProbeAddress, server.BaseAddress);

        Assert.True(_host.RunUntil(() => Logged(LogLevel.Error, GameManager.ListsFetchedLine)));
        // The exact sequence proves that the probe comes first and that each list is asked for
        // once when nothing fails.
        Assert.Equal(["/probe", .. Paths], server.Requests);
        // Until then play goes on with the bank.
        Assert.Equal([281, 306, 237, 229, 279, 279], poolsWhenLastAsked!);
        Assert.Equal([3, 4, 5, 6, 7, 8], PoolsInFetchOrder.Select(p => p.Count));
        // This path has index 3, so its list has 3 + 3 = 6 questions and the last one, at index 5,
        // is number 6.
        Assert.Equal("/system/getTruthListKidsQuestions #6", Game.updatekidsTruthQuestionList[5]);
        // Draws remove entries from the pool, so it has to be a separate object from the fetched
        // list.
        Assert.NotSame(Game.kidsTruthQuestionList, Game.updatekidsTruthQuestionList);
        Assert.True(Logged(LogLevel.Information, GameManager.ProbeSucceededLine));
        Assert.True(Logged(LogLevel.Information, GameManager.OnlineLine));
    }

    [Fact]
    public async Task Three_errors_then_a_success_make_four_requests_and_then_the_next_list()
    {
        // The second argument counts earlier requests for the same path: 0, 1 and 2 get status
        // 500, and the fourth request succeeds.
        await using var server = await ScriptedQuestionServer.StartAsync((path, before) =>
            path == Paths[0] && before < 3 ? (500, "") : (200, Numbered(path, 2)));
        Start(server.ProbeAddress, server.BaseAddress);

        Assert.True(_host.RunUntil(() => Logged(LogLevel.Error, GameManager.ListsFetchedLine)));

        // The four requests for the first path stand before all others, so a failing list is
        // retried on the spot and holds up the ones behind it.
        Assert.Equal(["/probe", Paths[0], Paths[0], Paths[0], Paths[0], .. Paths[1..]], server.Requests);
        Assert.Equal(2, Game.updateadultDareQuestionList.Count);
    }

    /// <summary>
    /// Each row is a status, a body and the ending of the expected warning. Blank space alone
    /// counts as empty, text after a complete object spoils the reply, and the 404 row has a
    /// well-formed body to show that the status is judged first.
    /// </summary>
    public static TheoryData<int, string, string> WrongReplies => new()
    {
        { 200, "", "the reply is empty" },
        { 200, " \r\n ", "the reply is empty" },
        { 200, "not json at all", "the reply is not JSON" },
        { 200, """{"total":["a",""", "the reply is not JSON" },
        { 200, """{"total":["a"]} trailing""", "the reply is not JSON" },
        { 200, "{\"total\":" + new string('[', 80) + new string(']', 80) + "}", "the reply is nested too deeply to read" },
        // Refused at the first level too many, not after reading all hundred thousand.
        { 200, "{\"total\":[\"x\"," + new string('[', 100_000) + new string(']', 100_000) + "]}", "the reply is nested too deeply to read" },
        { 200, "{\"total\":[\"x\"," + new string('[', 100_000), "the reply is nested too deeply to read" },
        { 200, """["a","b"]""", "the reply is not a JSON object but an array" },
        { 200, "\"total\"", "the reply is not a JSON object but a string" },
        { 200, """{"questions":["a"]}""", "the reply has no \"total\"" },
        { 200, """{"total":"a"}""", "\"total\" in the reply is not an array but a string" },
        { 200, """{"total":{"0":"a"}}""", "\"total\" in the reply is not an array but an object" },
        { 200, """{"total":null}""", "\"total\" in the reply is not an array but null" },
        { 404, """{"total":["a"]}""", "HTTP 404" },
    };

    [Theory]
    [MemberData(nameof(WrongReplies))]
    public async Task A_reply_of_the_wrong_shape_counts_as_a_failed_attempt_and_its_warning_says_what_was_wrong(int status, string body, string problem)
    {
        // Only the first request for the third path gets the wrong reply, so the retry succeeds
        // and the run can finish.
        await using var server = await ScriptedQuestionServer.StartAsync((path, before) =>
            path == Paths[2] && before == 0 ? (status, body) : (200, Reply("fine")));
        Start(server.ProbeAddress, server.BaseAddress);

        Assert.True(_host.RunUntil(() => Logged(LogLevel.Error, GameManager.ListsFetchedLine)));

        Assert.Equal(2, server.Requests.Count(p => p == Paths[2]));
        Assert.Equal(["fine"], Game.updatekidsDareQuestionList);
        var warnings = _log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Text);
        // Comparing the full set of warnings also shows that neither the retry nor the other five
        // lists caused one.
        Assert.Equal([$"Question list {Paths[2]}, attempt 1: {problem}"], warnings);
    }

    [Fact]
    public async Task A_reply_near_the_body_cap_lands_whole_in_its_list()
    {
        // Hundreds of thousands of short questions, close to the largest reply the client accepts.
        var questions = Enumerable.Range(0, 360_000).Select(i => $"q{i}").ToArray();
        var body = Reply(questions);
        // Checks the test's own data: the body is about 3.49 million ASCII characters, one byte
        // each, which is above 3 << 20 = 3,145,728 and has to stay within the cap to be accepted.
        Assert.InRange(body.Length, 3 << 20, HttpSettings.StandardMaxBodyBytes);
        await using var server = await ScriptedQuestionServer.StartAsync((path, _) =>
            (200, path == Paths[3] ? body : Reply("small")));
        Start(server.ProbeAddress, server.BaseAddress);

        Assert.True(_host.RunUntil(() => Logged(LogLevel.Error, GameManager.ListsFetchedLine)));

        Assert.Equal(questions, Game.updatekidsTruthQuestionList);
        Assert.Equal(questions, Game.kidsTruthQuestionList);
        Assert.NotSame(Game.kidsTruthQuestionList, Game.updatekidsTruthQuestionList);
        Assert.Equal(["small"], Game.updateteenTruthQuestionList);
    }

    [Fact]
    public async Task Questions_past_a_thousand_characters_are_cut_there_when_read_with_one_line_for_the_list()
    {
        var megabyte = new string('a', 1 << 20);
        // Each emoji takes two UTF-16 units, so this string has Length 2000 but is only 1000
        // characters as a reader counts them, and must come through uncut.
        var emoji = string.Concat(Enumerable.Repeat("😀", 1000));
        // An e with a combining accent is two units and one character. There are 1001 of them, so
        // the cut falls after 1000 pairs, at unit 2000, and never between a letter and its accent.
        var stacked = string.Concat(Enumerable.Repeat("e\u0301", 1001));
        var thousand = new string('b', 1000);
        // Three of the six are too long: both megabyte strings and the stacked one. The string of
        // exactly 1000 sits on the limit and stays whole.
        await using var server = await ScriptedQuestionServer.StartAsync((path, _) =>
            (200, path == Paths[1] ? Reply(megabyte, "short", emoji, thousand, stacked, megabyte + "!") : Reply("fine")));
        Start(server.ProbeAddress, server.BaseAddress);

        Assert.True(_host.RunUntil(() => Logged(LogLevel.Error, GameManager.ListsFetchedLine)));

        // A thousand emoji are a thousand characters, and an accented letter is one.
        Assert.Equal([megabyte[..1000], "short", emoji, thousand, stacked[..2000], megabyte[..1000]], Game.adultTruthQuestionList);
        // The pool receives the shortened texts too, because the cut is made as the reply is read.
        Assert.Equal(Game.adultTruthQuestionList, Game.updateadultTruthQuestionList);
        var warnings = _log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Text);
        Assert.Equal([$"Question list {Paths[1]}: 3 of its questions ran past 1000 characters and were cut there."], warnings);
    }

    [Fact]
    public async Task A_server_that_refuses_every_list_is_given_up_on_and_the_bank_takes_over()
    {
        // Answers the probe so that the game considers itself online, while the list requests go
        // to an address that refuses connections.
        await using var probe = await ScriptedQuestionServer.StartAsync((_, _) => (200, ""));
        Start(probe.ProbeAddress, ScriptedQuestionServer.RefusingAddress());
        var started = _host.Runtime.Time.TimeSinceStart;

        // Waits for any error line, since the run ends by giving up and the usual closing line
        // never comes.
        Assert.True(_host.RunUntil(() => _log.Entries.Any(e => e.Level == LogLevel.Error)));

        Assert.Equal(Constant.localKidsTruthList, Game.updatekidsTruthQuestionList);
        Assert.Equal(306, Game.updateadultTruthQuestionList.Count);
        // All six attempts go to the first list before the fetch is abandoned.
        Assert.Equal(6, _log.Entries.Count(e => e.Level == LogLevel.Warning && e.Text.Contains(Paths[0])));
        Assert.Single(_log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("built-in questions"));
        Assert.False(Logged(LogLevel.Error, GameManager.ListsFetchedLine));
        // Pauses of 0.5, 1, 2, 4 and 5 s between the six attempts: no hot loop.
        Assert.InRange(_host.Runtime.Time.TimeSinceStart - started, 12.5, 13.5);
    }

    [Fact]
    public async Task Escapes_in_the_reply_are_decoded_and_quotes_at_the_ends_kept()
    {
        // A raw string keeps the backslashes as they are, so the client's JSON reader has to
        // decode them. The bare number 7 is accepted and becomes the text 7.
        await using var server = await ScriptedQuestionServer.StartAsync((_, _) =>
            (200, """{"total":["Sing\na song","It\u2019s \"your\" turn","\"Quoted\"","Who said \"no\"","back\\slash", 7]}"""));
        Start(server.ProbeAddress, server.BaseAddress);

        Assert.True(_host.RunUntil(() => Logged(LogLevel.Error, GameManager.ListsFetchedLine)));

        Assert.Equal(["Sing\na song", "It’s \"your\" turn", "\"Quoted\"", "Who said \"no\"", "back\\slash", "7"], Game.updateteenDareQuestionList);
    }

    [Fact]
    public async Task A_draw_before_the_lists_arrive_comes_from_the_bank_and_a_later_one_from_the_server()
    {
        await using var server = await ScriptedQuestionServer.StartAsync((path, _) => (200, Reply(path)));
        Start(server.ProbeAddress, server.BaseAddress);
        Game.randomCounter = 1000; // no own-question turn in this test
        Game.gameAgeSelection = GameAgeSelection.TEEN;
        Game.truthDareSelection = TruthDareSelection.TRUTH;

        // No frames have been stepped since Start, so the server's lists are not in yet and the
        // bank has to serve this draw.
        Assert.Contains(Game.getFinalQuestion(), Constant.localTeenTruthList);
        Assert.False(Game.PoolRanDry);
        Assert.True(_host.RunUntil(() => Logged(LogLevel.Error, GameManager.ListsFetchedLine)));

        // Each server list holds just its own path, so this text proves the pool changed over, and
        // the draw after it finds the pool dry.
        Assert.Equal(Paths[5], Game.getFinalQuestion());
        Assert.Equal("", Game.getFinalQuestion());
        Assert.True(Game.PoolRanDry);
    }

    [Fact]
    public async Task Questions_drawn_from_the_bank_before_the_lists_arrive_stay_drawn_one_copy_each()
    {
        // The server serves the bank's own texts plus one of its own; the teen dares hold repeated texts.
        IReadOnlyList<string>[] bankInFetchOrder =
        [
            Constant.localAdultDareList, Constant.localAdultTruthList, Constant.localKidsDareList,
            Constant.localKidsTruthList, Constant.localTeenDareList, Constant.localTeenTruthList,
        ];
        const string serverOnly = "only on the server";
        await using var server = await ScriptedQuestionServer.StartAsync((path, _) =>
            (200, Reply([.. bankInFetchOrder[Array.IndexOf(Paths, path)], serverOnly])));
        Start(server.ProbeAddress, server.BaseAddress);
        Game.randomCounter = 1000;
        Game.gameAgeSelection = GameAgeSelection.TEEN;
        Game.truthDareSelection = TruthDareSelection.DARE;
        // Drawn before any frame is stepped. 150 is below the 279 teen dares in the bank, so the
        // pool cannot run dry and each result is a real question.
        var drawn = Enumerable.Range(0, 150).Select(_ => Game.getFinalQuestion()).ToList();

        Assert.True(_host.RunUntil(() => Logged(LogLevel.Error, GameManager.ListsFetchedLine)));

        var expected = Constant.localTeenDareList.Append(serverOnly).ToList();
        // Remove deletes one copy and returns false when none is left. A text standing twice and
        // drawn once therefore stays once, and 280 entries less 150 leave 130.
        foreach (var text in drawn) Assert.True(expected.Remove(text));
        Assert.Equal(expected.Order(StringComparer.Ordinal), Game.updateteenDareQuestionList.Order(StringComparer.Ordinal));
        Assert.Contains(serverOnly, Game.updateteenDareQuestionList);
        // No kids dare was drawn, so that pool is the server's list whole and in its order.
        Assert.Equal([.. Constant.localKidsDareList, serverOnly], Game.updatekidsDareQuestionList);
    }

    [Fact]
    public async Task An_empty_list_from_the_server_leaves_its_pool_on_the_bank()
    {
        await using var server = await ScriptedQuestionServer.StartAsync((path, _) =>
            (200, path == Paths[3] ? Reply() : Reply(path)));
        Start(server.ProbeAddress, server.BaseAddress);

        Assert.True(_host.RunUntil(() => Logged(LogLevel.Error, GameManager.ListsFetchedLine)));

        // An empty list lets the fetch go on to its end, but its pool keeps the bank's questions
        // so that play has something to draw.
        Assert.Equal(Constant.localKidsTruthList, Game.updatekidsTruthQuestionList);
        Assert.Equal([Paths[4]], Game.updateteenDareQuestionList);
    }

    [Fact]
    public async Task Offline_at_start_the_pools_are_copies_of_the_bank()
    {
        // With the probe refused the run goes offline, and the pools come from the bank.
        Start(ScriptedQuestionServer.RefusingAddress() + "/", ScriptedQuestionServer.RefusingAddress());

        Assert.True(_host.RunUntil(() => Logged(LogLevel.Information, GameManager.OfflineLine)));

        Assert.True(Logged(LogLevel.Information, GameManager.ProbeFailedLine));
        Assert.Equal(229, Game.updatekidsTruthQuestionList.Count);
        Assert.Equal(306, Game.updateadultTruthQuestionList.Count);
        // The fetched lists stay empty offline; only the pools used for drawing are filled.
        Assert.All([Game.kidsTruthQuestionList, Game.adultDareQuestionList], Assert.Empty);
        await Task.CompletedTask;
    }
}
