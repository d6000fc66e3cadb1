using System.Globalization;
using Xunit.Abstractions;

namespace TruthOrDare.Game.Tests.Monkey;

/// <summary>
/// Random hands on the whole game, several seeds of 10,000 actions each. More seeds by the
/// environment: TRUTHDARE_MONKEY_SEEDS=N runs seeds 1 to N; TRUTHDARE_MONKEY_SEED=S replays seed S alone.
/// </summary>
public sealed class MonkeyTests(ITestOutputHelper output)
{
    public const string SeedVariable = "TRUTHDARE_MONKEY_SEED";
    public const string SeedCountVariable = "TRUTHDARE_MONKEY_SEEDS";
    public const int Actions = 10_000;

    /// <summary>Enough for the whole suite to stay well under two minutes.</summary>
    private const int SeedsInCi = 3;

    public static TheoryData<int> Seeds()
    {
        var seeds = new TheoryData<int>();
        if (Number(SeedVariable) is { } one)
        {
            seeds.Add(one);
            return seeds;
        }
        for (var seed = 1; seed <= (Number(SeedCountVariable) ?? SeedsInCi); seed++) seeds.Add(seed);
        return seeds;
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Ten_thousand_random_actions_break_no_rule(int seed)
    {
        using var monkey = new Monkey(seed);
        monkey.Run(Actions);
        output.WriteLine($"Seed {seed}: {monkey.Counts}");

        // A run that never got into a game or to an answer proves little.
        Assert.True(monkey.Counts.Games > 0 && monkey.Counts.DoneAnswers > 0, $"Seed {seed} never played: {monkey.Counts}.");
    }

    private static int? Number(string variable) =>
        int.TryParse(Environment.GetEnvironmentVariable(variable), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : null;
}
