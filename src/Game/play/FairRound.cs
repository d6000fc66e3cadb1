using TruthOrDare.Engine.Core;

namespace TruthOrDare.Game.Play;

/// <summary>
/// Random seats dealt in rounds: nobody plays twice before everyone has played once. A new
/// round never opens with the player who closed the last one, so nobody plays twice running.
/// </summary>
public sealed class FairRound
{
    private readonly List<int> _left = [];
    private int _last;

    /// <summary>The seats still to play in this round.</summary>
    public IReadOnlyList<int> Left => _left;

    public int Draw(RandomSource random, int players)
    {
        if (players < 1) return 1;
        // A seat past the roster's end could only come from a count changed underneath.
        _left.RemoveAll(seat => seat > players);
        var opening = _left.Count == 0;
        if (opening) _left.AddRange(Enumerable.Range(1, players));
        var choices = opening && players > 1 ? [.. _left.Where(seat => seat != _last)] : _left;
        var drawn = choices[random.Range(0, choices.Count)];
        _left.Remove(drawn);
        _last = drawn;
        return drawn;
    }
}
