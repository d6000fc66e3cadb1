/*
 * Checks which pool a draw reads for each age group and kind. Every pool gets a single entry, the
 * name of its own field, so the text drawn names the pool that served it. PoolsLeft then tells
 * whether another age-group pool lost its entry. Ages and kinds are passed as numbers to reach
 * values outside the named ones: the ages tried there lead to the adult pools and the kinds to
 * dares.
 */
using TruthOrDare.Game.State;

namespace TruthOrDare.Game.Tests.State;

public class PoolSelectionTests : IDisposable
{
    private readonly WholeGame _run = WholeGame.AtHome();
    private GameManager Game => _run.Game;

    public PoolSelectionTests()
    {
        // Each pool holds its own name, so a draw tells which pool served it.
        Game.updatekidsTruthQuestionList = [nameof(GameManager.updatekidsTruthQuestionList)];
        Game.updatekidsDareQuestionList = [nameof(GameManager.updatekidsDareQuestionList)];
        Game.updateteenTruthQuestionList = [nameof(GameManager.updateteenTruthQuestionList)];
        Game.updateteenDareQuestionList = [nameof(GameManager.updateteenDareQuestionList)];
        Game.updateadultTruthQuestionList = [nameof(GameManager.updateadultTruthQuestionList)];
        Game.updateadultDareQuestionList = [nameof(GameManager.updateadultDareQuestionList)];
        Game.updateOwnTruthQuestionList = [nameof(GameManager.updateOwnTruthQuestionList)];
        Game.updateOwnDareQuestionList = [nameof(GameManager.updateOwnDareQuestionList)];
    }

    /// <summary>
    /// The own pools are left out on purpose: a question draw takes the sum from 6 to 5, while an
    /// own draw must leave it at 6.
    /// </summary>
    private int PoolsLeft => new[]
    {
        Game.updatekidsTruthQuestionList, Game.updatekidsDareQuestionList,
        Game.updateteenTruthQuestionList, Game.updateteenDareQuestionList,
        Game.updateadultTruthQuestionList, Game.updateadultDareQuestionList,
    }.Sum(p => p.Count);

    /// <summary>
    /// With 7 and 0 an unknown age gives the adult truths; with 1 and -3 an unknown kind gives the
    /// teen dares; with 9 and 9 both rules apply.
    /// </summary>
    [Theory]
    [InlineData(0, 0, nameof(GameManager.updatekidsTruthQuestionList))]
    [InlineData(0, 1, nameof(GameManager.updatekidsDareQuestionList))]
    [InlineData(1, 0, nameof(GameManager.updateteenTruthQuestionList))]
    [InlineData(1, 1, nameof(GameManager.updateteenDareQuestionList))]
    [InlineData(2, 0, nameof(GameManager.updateadultTruthQuestionList))]
    [InlineData(2, 1, nameof(GameManager.updateadultDareQuestionList))]
    [InlineData(7, 0, nameof(GameManager.updateadultTruthQuestionList))]
    [InlineData(-1, 1, nameof(GameManager.updateadultDareQuestionList))]
    [InlineData(0, 5, nameof(GameManager.updatekidsDareQuestionList))]
    [InlineData(1, -3, nameof(GameManager.updateteenDareQuestionList))]
    [InlineData(9, 9, nameof(GameManager.updateadultDareQuestionList))]
    public void The_age_group_and_kind_select_one_pool_and_only_it_shrinks(int age, int kind, string expectedPool)
    {
        // Casting a number to an enum is not checked in C#, so 7 or -1 arrives in the game state
        // unchanged.
        Game.gameAgeSelection = (GameAgeSelection)age;
        Game.truthDareSelection = (TruthDareSelection)kind;

        Assert.Equal(expectedPool, Game.getQuestionFromRandomNumber());
        Assert.Equal(5, PoolsLeft);
        // The selected pool is now empty, and the draw reports that instead of moving on to
        // another pool.
        Assert.Equal("", Game.getQuestionFromRandomNumber());
    }

    [Theory]
    [InlineData(0, nameof(GameManager.updateOwnTruthQuestionList))]
    [InlineData(1, nameof(GameManager.updateOwnDareQuestionList))]
    [InlineData(5, nameof(GameManager.updateOwnDareQuestionList))]
    public void The_own_pool_follows_the_kind_in_every_age_group(int kind, string expectedPool)
    {
        Game.truthDareSelection = (TruthDareSelection)kind;
        foreach (var age in new[] { GameAgeSelection.KIDS, GameAgeSelection.TEEN, GameAgeSelection.ADULT })
        {
            Game.gameAgeSelection = age;
            // The draw of the previous round emptied one of these, so without a refill the second
            // age group would get an empty string.
            Game.updateOwnTruthQuestionList = [nameof(GameManager.updateOwnTruthQuestionList)];
            Game.updateOwnDareQuestionList = [nameof(GameManager.updateOwnDareQuestionList)];

            Assert.Equal(expectedPool, Game.getLocalQuestionFromRandomNumber());
        }
        // Three own draws, one per age group, took nothing from the question pools.
        Assert.Equal(6, PoolsLeft);
    }

    public void Dispose() => _run.Dispose();
}
