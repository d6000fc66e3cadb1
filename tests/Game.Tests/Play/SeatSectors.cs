/*
 * Keeps the expected seat for each whole stop angle as readable text, one row per player count,
 * and turns that text into a lookup. Expected parses a row into a dictionary from angle to seat;
 * SeatAt first brings a raw angle into the rows' range and then reads the seat from that
 * dictionary. Counts hands the row keys to parameterised tests, so a new row becomes a new test
 * case.
 */
namespace TruthOrDare.Game.Tests.Play;

/// <summary>The table of stop angles to seats, written as the game's design gives it, row by row.</summary>
internal static class SeatSectors
{
    public static readonly IReadOnlyDictionary<int, string> Rows = new Dictionary<int, string>
    {
        [2] = "-179..-1 → 1; 0..180 → 2",
        [3] = "-122..-1 → 1; 0..180 → 2; -179..-123 → 3",
        [4] = "-90..-1 → 1; -179..-91 → 2; 90..179 → 3; 0..89 and 180 → 4",
        [5] = "-72..-1 → 1; -144..-73 → 2; -179..-145 and 147..179 → 3; 72..146 → 4; 0..71 and 180 → 5",
        [6] = "-60..-1 → 1; -120..-61 → 2; -179..-121 → 3; 120..179 → 4; 60..119 → 5; 0..59 and 180 → 6",
        [7] = "-50..-1 → 1; -101..-51 → 2; -154..-102 → 3; -179..-155 and 154..179 → 4; 101..153 → 5; 50..100 → 6; 0..49 and 180 → 7",
        [8] = "-45..-1 → 1; -90..-46 → 2; -135..-91 → 3; -179..-136 → 4; 135..179 → 5; 90..134 → 6; 45..89 → 7; 0..44 and 180 → 8",
        [9] = "-40..-1 → 1; -80..-41 → 2; -120..-81 → 3; -160..-121 → 4; -179..-161 and 160..179 → 5; 120..159 → 6; 80..119 → 7; 40..79 → 8; 0..39 and 180 → 9",
        [10] = "-36..-1 → 1; -72..-37 → 2; -108..-73 → 3; -144..-109 → 4; -179..-145 → 5; 144..179 → 6; 108..143 → 7; 72..107 → 8; 36..71 → 9; 0..35 and 180 → 10",
        [11] = "-34..-1 → 1; -68..-35 → 2; -99..-69 → 3; -131..-100 → 4; -163..-132 → 5; -179..-164 and 163..179 → 6; 131..162 → 7; 99..130 → 8; 68..98 → 9; 34..67 → 10; 0..33 and 180 → 11",
        [12] = "-30..-1 → 1; -60..-31 → 2; -90..-61 → 3; -120..-91 → 4; -150..-121 → 5; -179..-151 → 6; 150..179 → 7; 120..149 → 8; 90..119 → 9; 60..89 → 10; 30..59 → 11; 0..29 and 180 → 12",
    };

    public static TheoryData<int> Counts => [.. Rows.Keys];

    /// <summary>Seat by stop angle, read from the row's text.</summary>
    public static Dictionary<int, int> Expected(int players)
    {
        var seats = new Dictionary<int, int>();
        foreach (var sector in Rows[players].Split("; "))
        {
            var parts = sector.Split(" → ");
            var seat = int.Parse(parts[1]);
            foreach (var range in parts[0].Split(" and "))
            {
                // A lone angle such as 180 becomes a range that starts and ends on itself.
                var ends = range.Contains("..") ? range.Split("..") : [range, range];
                // Both ends belong to the range. Add throws on an angle already present, so
                // overlapping ranges in a row fail here, while a gap only shows as a missing key.
                for (var angle = int.Parse(ends[0]); angle <= int.Parse(ends[1]); angle++) seats.Add(angle, seat);
            }
        }
        return seats;
    }

    /// <summary>The seat a stop angle names, for any angle the bottle can rest at (the value is truncated towards 0).</summary>
    public static int SeatAt(int players, float degreesCounterClockwise)
    {
        // The remainder keeps its sign and stays within 360 of zero, so a single shift is enough:
        // 270 becomes -90, and -180 becomes 180, the form the rows use.
        var angle = degreesCounterClockwise % 360;
        if (angle > 180) angle -= 360;
        if (angle <= -180) angle += 360;
        return Expected(players)[(int)angle];
    }
}
