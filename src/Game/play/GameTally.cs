using TruthOrDare.Game.State;

namespace TruthOrDare.Game.Play;

/// <summary>What one player did in a game.</summary>
public sealed class PlayerTally
{
    public int Truths;
    public int Dares;
    public int Done;
    public int Forfeits;
    public int Passes;
    public int DaresDone;

    public int Answers => Done + Forfeits;
}

/// <summary>
/// The game so far, player by player in seat order: each answer counted once, and the passes.
/// It lives with the game scene, so a new game starts from nothing.
/// </summary>
public sealed class GameTally
{
    private readonly List<PlayerTally> _players = [];

    /// <summary>The answered turns of the game.</summary>
    public int Turns => _players.Sum(p => p.Answers);

    /// <summary>The tally of a zero-based seat; an empty one for a seat nobody sits in.</summary>
    public PlayerTally For(int seat)
    {
        if (seat < 0) return new PlayerTally();
        while (_players.Count <= seat) _players.Add(new PlayerTally());
        return _players[seat];
    }

    public void Answered(int seat, TruthDareSelection kind, bool done)
    {
        if (seat < 0) return;
        var player = For(seat);
        if (kind == TruthDareSelection.TRUTH) player.Truths++;
        else player.Dares++;
        if (done) player.Done++;
        else player.Forfeits++;
        if (done && kind != TruthDareSelection.TRUTH) player.DaresDone++;
    }

    public void Passed(int seat)
    {
        if (seat >= 0) For(seat).Passes++;
    }
}
