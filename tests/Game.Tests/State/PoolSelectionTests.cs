using TruthOrDare.Game.State;

namespace TruthOrDare.Game.Tests.State;

public class PoolSelectionTests
{
    private readonly GameManager _game = new GameRun().Manager;

    public PoolSelectionTests()
    {
        // Each pool holds its own name, so a draw tells which pool served it.
        _game.updatekidsTruthQuestionList = [nameof(GameManager.updatekidsTruthQuestionList)];
        _game.updatekidsDareQuestionList = [nameof(GameManager.updatekidsDareQuestionList)];
        _game.updateteenTruthQuestionList = [nameof(GameManager.updateteenTruthQuestionList)];
        _game.updateteenDareQuestionList = [nameof(GameManager.updateteenDareQuestionList)];
        _game.updateadultTruthQuestionList = [nameof(GameManager.updateadultTruthQuestionList)];
        _game.updateadultDareQuestionList = [nameof(GameManager.updateadultDareQuestionList)];
        _game.updateOwnTruthQuestionList = [nameof(GameManager.updateOwnTruthQuestionList)];
        _game.updateOwnDareQuestionList = [nameof(GameManager.updateOwnDareQuestionList)];
    }

    private int PoolsLeft => new[]
    {
        _game.updatekidsTruthQuestionList, _game.updatekidsDareQuestionList,
        _game.updateteenTruthQuestionList, _game.updateteenDareQuestionList,
        _game.updateadultTruthQuestionList, _game.updateadultDareQuestionList,
    }.Sum(p => p.Count);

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
        _game.gameAgeSelection = (GameAgeSelection)age;
        _game.truthDareSelection = (TruthDareSelection)kind;

        Assert.Equal(expectedPool, _game.getQuestionFromRandomNumber());
        Assert.Equal(5, PoolsLeft);
        Assert.Equal("", _game.getQuestionFromRandomNumber());
    }

    [Theory]
    [InlineData(0, nameof(GameManager.updateOwnTruthQuestionList))]
    [InlineData(1, nameof(GameManager.updateOwnDareQuestionList))]
    [InlineData(5, nameof(GameManager.updateOwnDareQuestionList))]
    public void The_own_pool_follows_the_kind_in_every_age_group(int kind, string expectedPool)
    {
        _game.truthDareSelection = (TruthDareSelection)kind;
        foreach (var age in new[] { GameAgeSelection.KIDS, GameAgeSelection.TEEN, GameAgeSelection.ADULT })
        {
            _game.gameAgeSelection = age;
            _game.updateOwnTruthQuestionList = [nameof(GameManager.updateOwnTruthQuestionList)];
            _game.updateOwnDareQuestionList = [nameof(GameManager.updateOwnDareQuestionList)];

            Assert.Equal(expectedPool, _game.getLocalQuestionFromRandomNumber());
        }
        Assert.Equal(6, PoolsLeft);
    }
}
