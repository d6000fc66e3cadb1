using TruthOrDare.Engine.Core;

namespace TruthOrDare.Game.Persistence;

/// <summary>
/// Whole lists stored without a frame waiting on their JSON. A worker writes the JSON of every
/// list of one write; the first frame after puts them all in the store in one write (one
/// transaction in the file, so a process killed at any moment leaves them all as they were or all
/// as written) and then runs what follows the write. Reading or writing one of those lists here
/// before then, and the run's closing, land the write first, so none is lost or overtakes a later one.
/// </summary>
public sealed class ListWrites
{
    private readonly Runtime _run;
    private readonly List<Pending> _pending = [];

    private ListWrites(Runtime run)
    {
        _run = run;
        run.Closing += LandAll;
    }

    public static ListWrites Of(Runtime run) => run.Instances.FindOrPublish(run, static r => new ListWrites(r));

    /// <summary>Whether a write is waiting to be stored.</summary>
    public bool IsWriting => _pending.Count > 0;

    /// <summary>The list as stored, once any write of it under way is in; null as <see cref="SavedList.TryLoad"/> gives it.</summary>
    public List<string>? TryLoad(SavedList list)
    {
        Land(list);
        return list.TryLoad(_run.Prefs);
    }

    public List<string> Load(SavedList list) => TryLoad(list) ?? [];

    /// <summary>The list's stored JSON, once any write of it under way is in, for <see cref="SavedList.FromJson"/> to read on any thread.</summary>
    public string? StoredJson(SavedList list)
    {
        Land(list);
        return _run.Prefs.GetString(list.Key);
    }

    /// <summary>Stores the list now, after any write of it under way.</summary>
    public void Store(SavedList list, IEnumerable<string> texts)
    {
        Land(list);
        list.Save(_run.Prefs, texts);
    }

    /// <summary>
    /// Stores the lists together, their JSON written off the frame, then runs <paramref name="stored"/>
    /// on the frame that stores them. The texts must not change meanwhile.
    /// </summary>
    public void StoreInBackground(IReadOnlyList<(SavedList List, IReadOnlyList<string> Texts)> lists, Action stored)
    {
        var saved = new SavedList[lists.Count];
        for (var i = 0; i < lists.Count; i++)
        {
            saved[i] = lists[i].List;
            Land(saved[i]);
        }
        var json = Task.Run(() => Json(lists));
        var pending = new Pending(saved, json, stored);
        _pending.Add(pending);
        // Announced as work, so a headless host waits for it as it waits for a read.
        _run.MainThread.BeginWork();
        json.ContinueWith(_ => _run.MainThread.CompleteWork(() => Land(pending)), TaskScheduler.Default);
    }

    private static List<KeyValuePair<string, byte[]>> Json(IReadOnlyList<(SavedList List, IReadOnlyList<string> Texts)> lists)
    {
        var json = new List<KeyValuePair<string, byte[]>>(lists.Count);
        foreach (var (list, texts) in lists) json.Add(KeyValuePair.Create(list.Key, list.ToUtf8(texts)));
        return json;
    }

    private void Land(SavedList list)
    {
        while (_pending.Find(p => p.Lists.Contains(list)) is { } pending) Land(pending);
    }

    private void LandAll()
    {
        while (_pending.Count > 0) Land(_pending[0]);
    }

    private void Land(Pending pending)
    {
        if (!_pending.Remove(pending)) return;
        try
        {
            _run.Prefs.SetUtf8Strings(pending.Json.GetAwaiter().GetResult());
        }
        catch (Exception e)
        {
            _run.Log.Error($"Could not store {string.Join(" and ", pending.Lists.Select(l => l.Key))}: {e.Message}; they stay as they were");
            return;
        }
        pending.Stored();
    }

    private sealed record Pending(SavedList[] Lists, Task<List<KeyValuePair<string, byte[]>>> Json, Action Stored);
}
