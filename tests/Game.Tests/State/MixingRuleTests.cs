/*
 * Checks how getFinalQuestion mixes the player's own questions into the draws. Each call raises
 * counter by one; when it reaches randomCounter the call is an own turn, counter returns to 0 and
 * a new gap from 1 to 19 is drawn. Tests set both numbers by hand to place that turn, then look at
 * the text and the pool sizes to see who served it. The numbered texts carry their kind as a
 * prefix.
 */
using Microsoft.Extensions.Logging;
using TruthOrDare.Game.State;

namespace TruthOrDare.Game.Tests.State;

public class MixingRuleTests : IDisposable
{
    private readonly WholeGame _run = WholeGame.AtHome().WithEmptyPools();
    private GameManager Game => _run.Game;

    public MixingRuleTests()
    {
        Game.gameAgeSelection = GameAgeSelection.KIDS;
        Game.updatekidsTruthQuestionList = [.. Enumerable.Range(0, 50).Select(i => $"truth {i}")];
        Game.updatekidsDareQuestionList = [.. Enumerable.Range(0, 50).Select(i => $"dare {i}")];
    }

    [Fact]
    public void When_the_counter_reaches_the_gap_the_turn_is_an_own_question()
    {
        Game.updateOwnTruthQuestionList = ["own truth"];
        Game.truthDareSelection = TruthDareSelection.TRUTH;
        // The first call makes 0 into 1 and so reaches the gap at once.
        Game.counter = 0;
        Game.randomCounter = 1;

        Assert.Equal("own truth", Game.getFinalQuestion());
        Assert.Equal(0, Game.counter);
        Assert.InRange(Game.randomCounter, 1, 19);
        Assert.Equal(50, Game.updatekidsTruthQuestionList.Count);
        Assert.Empty(Game.updateOwnTruthQuestionList);
        Assert.Empty(_run.Logged(LogLevel.Error));
    }

    [Fact]
    public void An_own_turn_with_an_empty_own_pool_logs_and_falls_back_to_the_pool()
    {
        Game.updateOwnDareQuestionList = ["own dare"];
        Game.truthDareSelection = TruthDareSelection.TRUTH;
        // The call makes 4 into 5, an own turn for a truth, while the only own question is a dare
        // and must not be used instead.
        Game.counter = 4;
        Game.randomCounter = 5;

        var question = Game.getFinalQuestion();

        Assert.StartsWith("truth ", question);
        Assert.Equal(["ALL QUESTION FINISH THAT ADDED BY USER FOR THIS GAME PLAY___"], _run.Logged(LogLevel.Error));
        // An own turn that finds no question still uses up the gap, so the next call does not try
        // again straight away.
        Assert.Equal(0, Game.counter);
        Assert.InRange(Game.randomCounter, 1, 19);
        Assert.Equal(["own dare"], Game.updateOwnDareQuestionList);
        Assert.Equal(49, Game.updatekidsTruthQuestionList.Count);
    }

    [Fact]
    public void One_counter_serves_both_kinds_and_the_kind_of_the_reaching_call_picks_the_own_pool()
    {
        Game.updateOwnTruthQuestionList = ["own truth"];
        Game.updateOwnDareQuestionList = ["own dare"];
        Game.counter = 0;
        // The truth call brings the counter to 1 and the first dare call to 2; the second dare
        // call reaches 3 and takes the own dare.
        Game.randomCounter = 3;

        Game.truthDareSelection = TruthDareSelection.TRUTH;
        Assert.StartsWith("truth ", Game.getFinalQuestion());
        Game.truthDareSelection = TruthDareSelection.DARE;
        Assert.StartsWith("dare ", Game.getFinalQuestion());
        Assert.Equal(2, Game.counter);

        Assert.Equal("own dare", Game.getFinalQuestion());
        Assert.Equal(["own truth"], Game.updateOwnTruthQuestionList);
    }

    [Fact]
    public void Own_turns_come_one_to_nineteen_draws_apart_every_gap_possible()
    {
        Game.truthDareSelection = TruthDareSelection.DARE;
        // Sized so neither pool runs dry: 10,000 calls stay below 20,000 dares, and gaps averaging
        // 10 use about 1,000 of the 2,000 own questions.
        Game.updatekidsDareQuestionList = [.. Enumerable.Repeat("dare", 20_000)];
        Game.updateOwnDareQuestionList = [.. Enumerable.Repeat("own", 2_000)];
        var gaps = new List<int>();
        var sinceLast = 0;

        for (var i = 0; i < 10_000; i++)
        {
            // Counted before the check, so the own turn itself is included and two in a row give a
            // gap of 1.
            sinceLast++;
            if (Game.getFinalQuestion() != "own") continue;
            gaps.Add(sinceLast);
            sinceLast = 0;
        }

        // The first gap was drawn at start; every later one by an own turn.
        Assert.Equal(Enumerable.Range(1, 19), gaps.Distinct().Order());
        Assert.Empty(_run.Logged(LogLevel.Error));
    }

    public void Dispose() => _run.Dispose();
}
