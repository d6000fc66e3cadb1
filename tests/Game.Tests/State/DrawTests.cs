/*
 * Draws questions one at a time and checks what each draw returns, removes and records. The
 * constructor selects teen dares on a game with empty pools, so getQuestionFromRandomNumber reads
 * updateteenDareQuestionList, which the tests fill. A draw takes one position at random, deletes
 * that entry and keeps its text and position in fields of the game state. The own pool has a
 * parallel method with fields of its own.
 */
using TruthOrDare.Game.State;

namespace TruthOrDare.Game.Tests.State;

public class DrawTests : IDisposable
{
    private readonly WholeGame _run = WholeGame.AtHome().WithEmptyPools();
    private readonly GameManager _game;

    public DrawTests()
    {
        _game = _run.Game;
        _game.gameAgeSelection = GameAgeSelection.TEEN;
        _game.truthDareSelection = TruthDareSelection.DARE;
    }

    [Fact]
    public void Five_questions_come_out_once_each_then_the_draw_is_empty()
    {
        string[] questions = ["one", "two", "three", "four", "five"];
        _game.updateteenDareQuestionList = [.. questions];

        // ToList makes the five draws happen here, once; a lazy sequence would draw again each
        // time it was read.
        var drawn = Enumerable.Range(0, 5).Select(_ => _game.getQuestionFromRandomNumber()).ToList();

        Assert.Equal(questions.Order(), drawn.Order());
        Assert.Empty(_game.updateteenDareQuestionList);
        Assert.Equal("", _game.getQuestionFromRandomNumber());
        // A draw from an empty pool also resets the recorded text and position, so the fifth
        // question does not linger.
        Assert.Equal("", _game.truthdareQuestion);
        Assert.Equal(0, _game.randomQuestionNumber);
    }

    [Fact]
    public void A_draw_records_the_position_it_took_and_the_text_there()
    {
        _game.updateteenDareQuestionList = ["a", "b", "c", "d"];
        var before = _game.updateteenDareQuestionList.ToList();

        var text = _game.getQuestionFromRandomNumber();

        Assert.Equal(_game.randomQuestionNumber, _game.removeNumber);
        Assert.Equal(before[_game.removeNumber], text);
        Assert.Equal(text, _game.truthdareQuestion);
        // Repeats the removal on the copy, which proves that only that entry went and the rest
        // kept their order.
        before.RemoveAt(_game.removeNumber);
        Assert.Equal(before, _game.updateteenDareQuestionList);
    }

    [Fact]
    public void Removal_goes_by_position_so_a_text_standing_twice_comes_out_twice()
    {
        _game.updateteenDareQuestionList = ["twice", "once", "twice"];

        var drawn = Enumerable.Range(0, 3).Select(_ => _game.getQuestionFromRandomNumber()).ToList();

        Assert.Equal(2, drawn.Count(q => q == "twice"));
        Assert.Equal("", _game.getQuestionFromRandomNumber());
    }

    [Fact]
    public void Every_position_of_a_pool_can_be_drawn()
    {
        var firstDraws = new HashSet<string>();
        for (var i = 0; i < 400; i++)
        {
            // The pool is refilled each round so every draw is a first draw; with equal odds, 400
            // rounds miss a given entry with chance 0.75 to the power 400.
            _game.updateteenDareQuestionList = ["a", "b", "c", "d"];
            firstDraws.Add(_game.getQuestionFromRandomNumber());
        }

        Assert.Equal(["a", "b", "c", "d"], firstDraws.Order());
    }

    [Fact]
    public void The_own_pool_draws_the_same_way_into_its_own_fields()
    {
        _game.updateOwnDareQuestionList = ["mine", "yours"];
        // This entry must survive, showing that own draws leave the selected question pool alone.
        _game.updateteenDareQuestionList = ["pool"];

        var first = _game.getLocalQuestionFromRandomNumber();
        var second = _game.getLocalQuestionFromRandomNumber();

        Assert.Equal(["mine", "yours"], new[] { first, second }.Order());
        Assert.Equal(second, _game.OwntruthdareQuestion);
        Assert.Equal(_game.OwnrandomQuestionNumber, _game.OwnremoveNumber);
        Assert.Equal("", _game.getLocalQuestionFromRandomNumber());
        Assert.Equal(["pool"], _game.updateteenDareQuestionList);
        Assert.Equal("", _game.truthdareQuestion);
    }

    public void Dispose() => _run.Dispose();
}
