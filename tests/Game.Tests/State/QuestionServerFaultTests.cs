/*
 * Runs a lone game manager on a headless host against a local scripted server that answers the
 * probe, then fails or hangs on the question lists. One test breaks the run of list requests at a
 * chosen point and checks that the six pools equal the built-in bank. The other draws cards while
 * the server hangs. Both learn that the fetch was given up from an error entry in the recorded
 * log.
 */
using Microsoft.Extensions.Logging;
using TruthOrDare.Engine.Configuration;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Hosts;
using TruthOrDare.Engine.Logging;
using TruthOrDare.Engine.Net;
using TruthOrDare.Game.State;
using static TruthOrDare.Game.Tests.State.ScriptedQuestionServer;

namespace TruthOrDare.Game.Tests.State;

/// <summary>A question server that fails part-way through or hangs: the game plays with the built-in bank all the same.</summary>
public class QuestionServerFaultTests
{
    private static readonly string[] Paths = ListPaths.InFetchOrder;

    /// <summary>
    /// xUnit builds a new instance for each test case, so an error logged by one case cannot end
    /// another's wait.
    /// </summary>
    private readonly RecordingLoggerProvider _log = new();

    private static GameManager Game(HeadlessHost host) => host.Runtime.Inst<GameManager>();

    /// <summary>
    /// The server must already be listening, since its addresses are read here and the port is
    /// known only once it has started.
    /// </summary>
    private HeadlessHost Start(ScriptedQuestionServer server)
    {
        var host = new HeadlessHost(new RuntimeOptions
        {
            Logger = _log.CreateLogger("Game"),
            RandomSeed = 5,
            CreateHttp = HttpService.ForRun,
            Settings = new AppSettings(new Dictionary<string, string?>
            {
                [GameSettings.ProbeAddressKey] = server.ProbeAddress,
                [GameSettings.BaseAddressKey] = server.BaseAddress,
                // Two short attempts keep a hanging server's cost to half a second.
                [GameSettings.MaxAttemptsKey] = "2",
                ["Http:TimeoutSeconds"] = "0.25",
            }),
        });
        host.LoadScene("State", scene => scene.CreateObject("Managers").AddComponent<GameManager>());
        return host;
    }

    /// <summary>
    /// The number is an index into the fetch order, and the fault holds from that list on: with 3,
    /// lists 0 to 2 are answered and the fourth fails. Negative faults are the server's constants;
    /// 503 goes out as a plain status.
    /// </summary>
    public static TheoryData<string, int, int> Faults => new()
    {
        { "stops answering after three lists", 3, NoReply },
        { "stops half-way through the fourth reply", 3, StallMidBody },
        { "drops the connection after three lists", 3, DropConnection },
        { "goes away after three lists", 3, ShutDown },
        { "answers the probe and then goes away", 0, ShutDown },
        { "answers the probe and then refuses every list", 0, 503 },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public async Task A_server_failing_part_way_leaves_every_pool_filled_from_the_bank(string kind, int failingList, int fault)
    {
        // The body is a valid list even under 503, so only the status can make the game reject it.
        await using var server = await StartAsync((path, _) =>
            Array.IndexOf(Paths, path) >= failingList ? (fault, """{"total":["from the server"]}""") : (200, """{"total":["from the server"]}"""));
        var host = Start(server);

        Assert.True(host.RunUntil(() => _log.Entries.Any(e => e.Level == LogLevel.Error), maxFrames: 60 * 120), kind);

        // Lists answered before the fault held "from the server", so equality with the bank shows
        // that a partial fetch changes no pool.
        Assert.Equal(Constant.localKidsDareList, Game(host).updatekidsDareQuestionList);
        Assert.Equal(Constant.localKidsTruthList, Game(host).updatekidsTruthQuestionList);
        Assert.Equal(Constant.localTeenDareList, Game(host).updateteenDareQuestionList);
        Assert.Equal(Constant.localTeenTruthList, Game(host).updateteenTruthQuestionList);
        Assert.Equal(Constant.localAdultDareList, Game(host).updateadultDareQuestionList);
        Assert.Equal(Constant.localAdultTruthList, Game(host).updateadultTruthQuestionList);
        // The lists before the failing one were answered, and nothing was asked after it.
        Assert.Equal(["/probe", .. Paths[..(failingList + 1)]], server.Requests.Distinct());
        Assert.Contains(Paths[failingList], Assert.Single(_log.Entries, e => e.Level == LogLevel.Error).Text);
        Assert.DoesNotContain(_log.Entries, e => e.Text == GameManager.ListsFetchedLine);

        // A turn right after draws from the bank.
        Game(host).randomCounter = 1000;
        Game(host).gameAgeSelection = GameAgeSelection.KIDS;
        Game(host).truthDareSelection = TruthDareSelection.DARE;
        Assert.Contains(Game(host).getFinalQuestion(), Constant.localKidsDareList);
    }

    [Fact]
    public async Task While_a_hanging_server_is_waited_for_every_card_is_a_question_from_the_bank()
    {
        // The script never sees the probe, which the server answers itself, so the hang begins at
        // the first list.
        await using var server = await StartAsync((_, _) => (NoReply, ""));
        var host = Start(server);
        Game(host).randomCounter = 1000;
        Game(host).gameAgeSelection = GameAgeSelection.ADULT;
        Game(host).truthDareSelection = TruthDareSelection.TRUTH;

        var drawn = new List<string>();
        while (!_log.Entries.Any(e => e.Level == LogLevel.Error))
        {
            // Bounds the loop at 400 draws, six frames apart, or 2,400 frames.
            Assert.True(drawn.Count < 400, "the server was never given up on");
            drawn.Add(Game(host).getFinalQuestion());
            Assert.False(Game(host).PoolRanDry);
            host.Step(6);
        }

        Assert.All(drawn, q => Assert.Contains(q, Constant.localAdultTruthList));
        // Each draw takes one question out of the pool. A refill when the fetch failed would bring
        // the count back up and break this equality.
        Assert.Equal(Constant.localAdultTruthList.Count - drawn.Count, Game(host).updateadultTruthQuestionList.Count);
    }
}
