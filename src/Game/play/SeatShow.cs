namespace TruthOrDare.Game.Play;

/// <summary>
/// The light going round the seats before the seat drawn at random is shown: seat after seat in
/// seat order, slowing, the last one lit being the drawn seat. Worked out from the draw alone, with
/// no chance of its own, so the show can neither change the draw nor the draws after it.
/// </summary>
public static class SeatShow
{
    /// <summary>The fewest seats lit, so a game of two still sees the light go round a few times.</summary>
    public const int LeastSteps = 10;

    /// <summary>How long the light goes round, all steps together.</summary>
    public const float Seconds = 1.6f;

    // The last light stays this many times as long as the first.
    private const float Slowing = 5;

    /// <summary>
    /// The seats lit, in order: from the one after <paramref name="after"/> (the seat that played last),
    /// round in seat order, ending on <paramref name="drawn"/>; at least <see cref="LeastSteps"/>, fewer than one round more.
    /// </summary>
    public static IReadOnlyList<int> Path(int after, int drawn, int seats)
    {
        var first = (after % seats + seats) % seats + 1;
        var extra = ((drawn - first - (LeastSteps - 1)) % seats + seats) % seats;
        return [.. Enumerable.Range(0, LeastSteps + extra).Select(step => (first - 1 + step) % seats + 1)];
    }

    /// <summary>How long each of so many lights stays, each longer than the one before, <see cref="Seconds"/> in all.</summary>
    public static IReadOnlyList<float> Waits(int steps)
    {
        var last = Math.Max(1, steps - 1);
        var weights = Enumerable.Range(0, steps).Select(step => 1 + (Slowing - 1) * MathF.Pow(step / (float)last, 2)).ToList();
        var total = weights.Sum();
        return [.. weights.Select(weight => Seconds * weight / total)];
    }
}
