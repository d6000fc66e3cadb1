/*
 * Leads from a connection probe to new pools: StartQuestionFetch starts the probe, its callback
 * starts getAllTruthDare, and that runs FetchList for one list after another. FetchList reports
 * through shared fields: a finished list goes into ServerLists and _poolCopies, a final failure
 * sets _questionServerGaveUp. Pools stays untouched until the last list is in. Whether the run
 * ends offline, given up or taken over, StopNotingDraws ends the record of drawn questions.
 */
using System.Collections;
using TruthOrDare.Engine.Time;
using TruthOrDare.Game.Shared;
using static TruthOrDare.Questions.GameAgeSelection;
using static TruthOrDare.Questions.TruthDareSelection;

namespace TruthOrDare.Game.State;

/// <summary>
/// The question server's lists, fetched once at start while play goes on with the built-in bank;
/// they take over the pools together once all six are in. Offline, or when the server keeps
/// failing one request over a few paced attempts, the bank stays, so a game always has questions.
/// Replies are read off the main thread; a frame only ever sets a finished list.
/// </summary>
public sealed partial class GameManager
{
    public const string ProbeFailedLine = "Error";
    public const string ProbeSucceededLine = "Success";
    public const string OnlineLine = "Internet Available!";
    public const string OfflineLine = "Internet Not Available";
    public const string ListsFetchedLine = "GET ALL LISTY FROM API";

    private const double FirstRetryPause = 0.5;
    private const double LongestRetryPause = 5;

    /// <summary>
    /// Null until StartQuestionFetch sets it, so neither the probe nor a fetch may run earlier.
    /// </summary>
    private QuestionServerSettings _server = null!;
    /// <summary>
    /// Stays set once raised, so another getAllTruthDare would stop after its first fetch.
    /// </summary>
    private bool _questionServerGaveUp;
    /// <summary>
    /// Held back from Pools until the last list arrives, so a failure halfway cannot mix server
    /// lists with the bank.
    /// </summary>
    private readonly Dictionary<QuestionSet, List<string>> _poolCopies = [];

    private void StartQuestionFetch()
    {
        _server = GameSettings.Of(App).QuestionServer;
        StartCoroutine(CheckInternetConnection(OnInternetChecked));
    }

    public IEnumerator CheckInternetConnection(Action<bool> callback)
    {
        var probe = App.Http.Get(_server.ProbeAddress.AbsoluteUri, keepBody: false, _server.ProbeTimeoutSeconds);
        yield return probe;
        if (probe.IsError)
        {
            App.Log.Info(ProbeFailedLine);
            callback(false);
        }
        else
        {
            App.Log.Info(ProbeSucceededLine);
            callback(true);
        }
    }

    private void OnInternetChecked(bool online)
    {
        if (online)
        {
            App.Log.Info(OnlineLine);
            StartCoroutine(getAllTruthDare());
        }
        else
        {
            App.Log.Info(OfflineLine);
            StopNotingDraws();
        }
    }

    public IEnumerator getAllTruthDare()
    {
        Func<IEnumerator>[] fetches =
            [getAdultDareData, getAdultTruthData, getKidsDareData, getKidsTruthData, getTeenDareData, getTeenTruthData];
        foreach (var fetch in fetches)
        {
            // The flag below is meaningful only once the nested fetch has run to its end, retries
            // included.
            yield return fetch();
            if (_questionServerGaveUp)
            {
                StopNotingDraws();
                yield break;
            }
        }
        // Each pool is a copy of its server list, made with the reply off the main thread.
        foreach (var (set, copy) in _poolCopies) Pools[set] = TakeOver(Pools[set], copy);
        // Drops only the references; the lists taken over live on as pools.
        _poolCopies.Clear();
        // Must follow the takeover, since TakeOver reads the noted draws to leave out questions
        // already seen.
        StopNotingDraws();
        App.Log.Error(ListsFetchedLine);
    }

    public IEnumerator getAdultDareData() => FetchList(QuestionSet.Of(ADULT, DARE));
    public IEnumerator getAdultTruthData() => FetchList(QuestionSet.Of(ADULT, TRUTH));
    public IEnumerator getKidsDareData() => FetchList(QuestionSet.Of(KIDS, DARE));
    public IEnumerator getKidsTruthData() => FetchList(QuestionSet.Of(KIDS, TRUTH));
    public IEnumerator getTeenDareData() => FetchList(QuestionSet.Of(TEEN, DARE));
    public IEnumerator getTeenTruthData() => FetchList(QuestionSet.Of(TEEN, TRUTH));

    private IEnumerator FetchList(QuestionSet set)
    {
        ServerLists[set] = [];
        var address = _server.ListAddress(set.Route);
        var pause = FirstRetryPause;
        for (var attempt = 1; ; attempt++)
        {
            var request = App.Http.Get(address, QuestionReply.Read);
            yield return request;
            // A body that QuestionReply rejects has null lists, so it is retried just like a
            // failed transfer.
            if (!request.IsError && request.Result is { Questions: { } questions, PoolCopy: { } pool } reply)
            {
                if (reply.CutCount > 0)
                    App.Log.Warning($"Question list {set.Route}: {reply.CutCount} of its questions ran past {TextLimits.Question} characters and were cut there.");
                ServerLists[set] = questions;
                // A separate list from the one in ServerLists: draws remove from the pool and
                // leave the server's list whole.
                _poolCopies[set] = pool;
                yield break;
            }
            var problem = request.Error ?? request.Result?.Problem ?? "failed";
            App.Log.Warning($"Question list {set.Route}, attempt {attempt}: {problem}");
            // Tested after the request, so even a limit of 0 allows one attempt, and no pause
            // follows the last failure.
            if (attempt >= _server.MaxAttempts)
            {
                App.Log.Error($"The question server failed {attempt} times in a row for {set.Route}; playing with the built-in questions.");
                _questionServerGaveUp = true;
                yield break;
            }
            yield return new WaitSeconds(pause);
            // Successive pauses are 0.5, 1, 2, 4 and then 5 seconds, as doubling 4 would pass the
            // cap.
            pause = Math.Min(pause * 2, LongestRetryPause);
        }
    }
}
