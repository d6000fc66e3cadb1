namespace TruthOrDare.Game.Tests;

/// <summary>Tests that start game runs share the controllers' static instances, so they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameRunCollection
{
    public const string Name = "GameRun";
}
