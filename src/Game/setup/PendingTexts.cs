using System.Collections;

namespace TruthOrDare.Game.Setup;

/// <summary>
/// Texts waiting to be made into rows, first in first out, kept as the lists they came in: taking
/// in thousands copies none of them, and makes no array large enough to wake the collector.
/// The lists given must not change while they wait.
/// </summary>
public sealed class PendingTexts : IEnumerable<string>
{
    private readonly Queue<IReadOnlyList<string>> _lists = new();
    private int _next;

    public int Count { get; private set; }

    public void Add(IReadOnlyList<string> texts)
    {
        if (texts.Count == 0) return;
        _lists.Enqueue(texts);
        Count += texts.Count;
    }

    public bool TryTake(out string text)
    {
        if (!_lists.TryPeek(out var first))
        {
            text = "";
            return false;
        }
        text = first[_next++];
        Count--;
        if (_next == first.Count)
        {
            _lists.Dequeue();
            _next = 0;
        }
        return true;
    }

    public void Clear()
    {
        _lists.Clear();
        _next = 0;
        Count = 0;
    }

    public IEnumerator<string> GetEnumerator()
    {
        var from = _next;
        foreach (var list in _lists)
        {
            for (var i = from; i < list.Count; i++) yield return list[i];
            from = 0;
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
