namespace TruthOrDare.Engine.Core;

/// <summary>The run's one source of randomness; seed it for repeatable tests.</summary>
public sealed class RandomSource(int? seed = null)
{
    private readonly Random _random = seed is { } s ? new Random(s) : new Random();

    /// <summary>A uniform integer in [min, max): min included, max excluded; min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);
}
