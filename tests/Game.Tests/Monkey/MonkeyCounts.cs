namespace TruthOrDare.Game.Tests.Monkey;

/// <summary>What a random run got up to, so a run that never reached a game cannot pass unnoticed.</summary>
internal sealed class MonkeyCounts
{
    public int Launches;
    public int Games;
    public int DoneAnswers;
    public int Spins;
    public int Interstitials;
    public int MostPlayers;
    public long Frames;

    public override string ToString() =>
        $"{Launches} launches, {Games} games, {DoneAnswers} done answers, {Spins} spins, {Interstitials} interstitials, at most {MostPlayers} players, {Frames} frames";
}
