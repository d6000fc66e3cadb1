namespace TruthOrDare.Game.State;

/// <summary>Which pool serves the current selections, and how the pools are filled at start.</summary>
public sealed partial class GameManager
{
    /// <summary>
    /// What was drawn from each pool (by the pool itself) while the server's lists were on their way;
    /// null once they have taken over or will not come.
    /// </summary>
    private Dictionary<List<string>, List<string>>? _drawnBeforeServerLists;

    private List<string> SelectedPool() => Pools[gameAgeSelection, truthDareSelection];

    private List<string> SelectedOwnPool() => IsTruth ? updateOwnTruthQuestionList : updateOwnDareQuestionList;

    private bool IsTruth => truthDareSelection == TruthDareSelection.TRUTH;

    /// <summary>Play starts on the bank, so no card waits for the network; the server's lists may take over later.</summary>
    private void StartOnBuiltInLists()
    {
        // A fresh copy of each list, so drawing never touches the bank.
        foreach (var set in QuestionSet.InFetchOrder) Pools[set] = [.. set.BuiltIn];
        _drawnBeforeServerLists = new(ReferenceEqualityComparer.Instance);
    }

    /// <summary>The pools are final for the run: no later list replaces them.</summary>
    private void StopNotingDraws() => _drawnBeforeServerLists = null;

    private void NoteDrawn(List<string> pool, string text)
    {
        if (_drawnBeforeServerLists is not { } drawn) return;
        if (!drawn.TryGetValue(pool, out var texts)) drawn[pool] = texts = [];
        texts.Add(text);
    }

    /// <summary>
    /// The server's list in place of a pool, less one copy of every text already drawn from that
    /// pool, so a question seen before the lists came does not come again. An empty list leaves
    /// the pool as it is: it would leave the group without questions for the whole run.
    /// </summary>
    private List<string> TakeOver(List<string> pool, List<string> serverCopy)
    {
        if (serverCopy.Count == 0) return pool;
        if (_drawnBeforeServerLists?.GetValueOrDefault(pool) is not { Count: > 0 } drawn) return serverCopy;
        var left = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var text in drawn) left[text] = left.GetValueOrDefault(text) + 1;
        serverCopy.RemoveAll(text =>
        {
            if (!left.TryGetValue(text, out var copies) || copies == 0) return false;
            left[text] = copies - 1;
            return true;
        });
        return serverCopy;
    }
}
