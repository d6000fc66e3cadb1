using System.Collections;
using TruthOrDare.Engine.Time;
using TruthOrDare.Game.Shared;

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

    private QuestionServerSettings _server = null!;
    private bool _questionServerGaveUp;
    private readonly Dictionary<string, List<string>> _poolCopies = [];

    private void StartQuestionFetch()
    {
        _server = QuestionServerSettings.From(App.Settings);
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
            yield return fetch();
            if (_questionServerGaveUp)
            {
                StopNotingDraws();
                yield break;
            }
        }
        // Each pool is a copy of its server list, made with the reply off the main thread.
        updatekidsDareQuestionList = TakeOver(updatekidsDareQuestionList, _poolCopies[QuestionRoutes.KidsDare]);
        updatekidsTruthQuestionList = TakeOver(updatekidsTruthQuestionList, _poolCopies[QuestionRoutes.KidsTruth]);
        updateadultDareQuestionList = TakeOver(updateadultDareQuestionList, _poolCopies[QuestionRoutes.AdultDare]);
        updateadultTruthQuestionList = TakeOver(updateadultTruthQuestionList, _poolCopies[QuestionRoutes.AdultTruth]);
        updateteenDareQuestionList = TakeOver(updateteenDareQuestionList, _poolCopies[QuestionRoutes.TeenDare]);
        updateteenTruthQuestionList = TakeOver(updateteenTruthQuestionList, _poolCopies[QuestionRoutes.TeenTruth]);
        _poolCopies.Clear();
        StopNotingDraws();
        App.Log.Error(ListsFetchedLine);
    }

    public IEnumerator getAdultDareData() => FetchList(QuestionRoutes.AdultDare, l => adultDareQuestionList = l);
    public IEnumerator getAdultTruthData() => FetchList(QuestionRoutes.AdultTruth, l => adultTruthQuestionList = l);
    public IEnumerator getKidsDareData() => FetchList(QuestionRoutes.KidsDare, l => kidsDareQuestionList = l);
    public IEnumerator getKidsTruthData() => FetchList(QuestionRoutes.KidsTruth, l => kidsTruthQuestionList = l);
    public IEnumerator getTeenDareData() => FetchList(QuestionRoutes.TeenDare, l => teenDareQuestionList = l);
    public IEnumerator getTeenTruthData() => FetchList(QuestionRoutes.TeenTruth, l => teenTruthQuestionList = l);

    private IEnumerator FetchList(string path, Action<List<string>> replaceServerList)
    {
        replaceServerList([]);
        var address = _server.ListAddress(path);
        var pause = FirstRetryPause;
        for (var attempt = 1; ; attempt++)
        {
            var request = App.Http.Get(address, QuestionReply.Read);
            yield return request;
            if (!request.IsError && request.Result is { Questions: { } questions, PoolCopy: { } pool } reply)
            {
                if (reply.CutCount > 0)
                    App.Log.Warning($"Question list {path}: {reply.CutCount} of its questions ran past {TextLimits.Question} characters and were cut there.");
                replaceServerList(questions);
                _poolCopies[path] = pool;
                yield break;
            }
            var problem = request.Error ?? request.Result?.Problem ?? "failed";
            App.Log.Warning($"Question list {path}, attempt {attempt}: {problem}");
            if (attempt >= _server.MaxAttempts)
            {
                App.Log.Error($"The question server failed {attempt} times in a row for {path}; playing with the built-in questions.");
                _questionServerGaveUp = true;
                yield break;
            }
            yield return new WaitSeconds(pause);
            pause = Math.Min(pause * 2, LongestRetryPause);
        }
    }
}
