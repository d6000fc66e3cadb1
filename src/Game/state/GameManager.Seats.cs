namespace TruthOrDare.Game.State;

/// <summary>Which seat the bottle points at when it comes to rest.</summary>
public sealed partial class GameManager
{
    /// <summary>One stretch of stop angles, inclusive, that belongs to a seat.</summary>
    public readonly record struct Sector(int From, int To, int Seat);

    private static Sector S(int from, int to, int seat) => new(from, to, seat);

    /// <summary>
    /// The stretches of every player count, seat 1 just clockwise of 0 and the rest following
    /// clockwise; with three players the order from 0 is 1, 3, 2. A half turn (180) belongs to the
    /// last seat from four players up. The sectors are not all equal.
    /// </summary>
    public static readonly IReadOnlyDictionary<int, Sector[]> SeatSectors = new Dictionary<int, Sector[]>
    {
        [2] = [S(-179, -1, 1), S(0, 180, 2)],
        [3] = [S(-122, -1, 1), S(0, 180, 2), S(-179, -123, 3)],
        [4] = [S(-90, -1, 1), S(-179, -91, 2), S(90, 179, 3), S(0, 89, 4), S(180, 180, 4)],
        [5] = [S(-72, -1, 1), S(-144, -73, 2), S(-179, -145, 3), S(147, 179, 3), S(72, 146, 4), S(0, 71, 5), S(180, 180, 5)],
        [6] = [S(-60, -1, 1), S(-120, -61, 2), S(-179, -121, 3), S(120, 179, 4), S(60, 119, 5), S(0, 59, 6), S(180, 180, 6)],
        [7] = [S(-50, -1, 1), S(-101, -51, 2), S(-154, -102, 3), S(-179, -155, 4), S(154, 179, 4), S(101, 153, 5),
            S(50, 100, 6), S(0, 49, 7), S(180, 180, 7)],
        [8] = [S(-45, -1, 1), S(-90, -46, 2), S(-135, -91, 3), S(-179, -136, 4), S(135, 179, 5), S(90, 134, 6),
            S(45, 89, 7), S(0, 44, 8), S(180, 180, 8)],
        [9] = [S(-40, -1, 1), S(-80, -41, 2), S(-120, -81, 3), S(-160, -121, 4), S(-179, -161, 5), S(160, 179, 5),
            S(120, 159, 6), S(80, 119, 7), S(40, 79, 8), S(0, 39, 9), S(180, 180, 9)],
        [10] = [S(-36, -1, 1), S(-72, -37, 2), S(-108, -73, 3), S(-144, -109, 4), S(-179, -145, 5), S(144, 179, 6),
            S(108, 143, 7), S(72, 107, 8), S(36, 71, 9), S(0, 35, 10), S(180, 180, 10)],
        [11] = [S(-34, -1, 1), S(-68, -35, 2), S(-99, -69, 3), S(-131, -100, 4), S(-163, -132, 5), S(-179, -164, 6),
            S(163, 179, 6), S(131, 162, 7), S(99, 130, 8), S(68, 98, 9), S(34, 67, 10), S(0, 33, 11), S(180, 180, 11)],
        [12] = [S(-30, -1, 1), S(-60, -31, 2), S(-90, -61, 3), S(-120, -91, 4), S(-150, -121, 5), S(-179, -151, 6),
            S(150, 179, 7), S(120, 149, 8), S(90, 119, 9), S(60, 89, 10), S(30, 59, 11), S(0, 29, 12), S(180, 180, 12)],
    };

    /// <summary>The seat number the bottle's stop angle names for the player count; 0 for a count outside 2..12.</summary>
    public int getValueofPlayerNumber()
    {
        if (!SeatSectors.TryGetValue(playerNumber, out var sectors)) return 0;
        foreach (var s in sectors)
            if (bottleRotateValue >= s.From && bottleRotateValue <= s.To) return s.Seat;
        return 0;
    }
}
