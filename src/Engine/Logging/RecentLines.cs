namespace TruthOrDare.Engine.Logging;

/// <summary>The last lines written, oldest first, for a crash report; safe to use from any thread.</summary>
public sealed class RecentLines
{
    private readonly string[] _ring;
    private readonly Lock _lock = new();
    private int _next;
    private int _count;

    public RecentLines(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        _ring = new string[capacity];
    }

    public int Capacity => _ring.Length;

    public void Add(string line)
    {
        lock (_lock)
        {
            _ring[_next] = line;
            _next = (_next + 1) % _ring.Length;
            _count = Math.Min(_count + 1, _ring.Length);
        }
    }

    /// <summary>A copy of the lines kept, oldest first.</summary>
    public IReadOnlyList<string> Snapshot()
    {
        lock (_lock)
        {
            var lines = new string[_count];
            var first = (_next - _count + _ring.Length) % _ring.Length;
            for (var i = 0; i < _count; i++) lines[i] = _ring[(first + i) % _ring.Length];
            return lines;
        }
    }
}
