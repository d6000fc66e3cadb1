/*
 * Runs draws on small pools that contain hidden texts. The constructor selects adult truths, Fill
 * loads either the question pool or the own pool of that kind, and DrawAll empties the same one,
 * so a theory can cover both with one flag. Hiding goes by text and acts at draw time: hidden
 * entries stay in their pool, and can be drawn again without a refill once brought back.
 */
using Microsoft.Extensions.Logging;
using TruthOrDare.Game.Persistence;
using TruthOrDare.Game.State;

namespace TruthOrDare.Game.Tests.State;

/// <summary>Hidden questions: left out of every draw, from the question pools and the own pools alike, until brought back.</summary>
public class HiddenQuestionDrawTests : IDisposable
{
    private readonly WholeGame _run = WholeGame.AtHome().WithEmptyPools();
    private GameManager Game => _run.Game;

    public HiddenQuestionDrawTests()
    {
        Game.gameAgeSelection = GameAgeSelection.ADULT;
        Game.truthDareSelection = TruthDareSelection.TRUTH;
    }

    private List<string> DrawAll(bool own)
    {
        var drawn = new List<string>();
        // The pools drained here hold at most five entries, so reaching 20 draws means entries are
        // not being removed; the bound turns an endless loop into a failure.
        for (var draw = 0; draw < 20; draw++)
        {
            var text = own ? Game.getLocalQuestionFromRandomNumber() : Game.getQuestionFromRandomNumber();
            // An empty string is how both draw methods report that nothing is left to draw.
            if (text.Length == 0) return drawn;
            drawn.Add(text);
        }
        throw new Xunit.Sdk.XunitException("The pool never ran dry.");
    }

    private void Fill(bool own, List<string> questions)
    {
        if (own) Game.updateOwnTruthQuestionList = questions;
        else Game.updateadultTruthQuestionList = questions;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hidden_question_is_never_drawn_however_often_it_stands_in_the_pool(bool own)
    {
        // The text stands twice but is hidden once, so one call has to cover both copies.
        Fill(own, ["keep 1", "gone", "keep 2", "gone", "keep 3"]);
        Game.HideQuestion("gone");

        var drawn = DrawAll(own);

        Assert.Equal(["keep 1", "keep 2", "keep 3"], drawn.Order());
    }

    [Fact]
    public void Each_question_left_can_come_first_with_some_hidden_between_them()
    {
        var firsts = new HashSet<string>();
        Game.HideQuestion("x");
        Game.HideQuestion("y");
        for (var round = 0; round < 300; round++)
        {
            // Visible texts sit at positions 1, 3 and 5 with hidden ones before each, so a pick
            // among three candidates has to be mapped back to the right place in a pool of six.
            Game.updateadultTruthQuestionList = ["x", "a", "y", "b", "x", "c"];
            firsts.Add(Game.getQuestionFromRandomNumber());
        }

        Assert.Equal(["a", "b", "c"], firsts.Order());
    }

    [Fact]
    public void A_pool_whose_every_question_is_hidden_has_run_dry_and_keeps_what_it_holds()
    {
        Game.updateadultTruthQuestionList = ["one", "two"];
        Game.HideQuestion("one");
        Game.HideQuestion("two");

        Assert.Equal("", Game.getFinalQuestion());
        Assert.True(Game.PoolRanDry);
        Assert.Equal(["one", "two"], Game.updateadultTruthQuestionList);
    }

    [Fact]
    public void Hidden_own_questions_leave_an_own_turn_to_the_question_pool()
    {
        Game.updateOwnTruthQuestionList = ["mine"];
        Game.updateadultTruthQuestionList = ["pool"];
        Game.HideQuestion("mine");
        // The next call raises the counter from 0 to 1, which meets the gap of 1 and makes it an
        // own turn.
        Game.counter = 0;
        Game.randomCounter = 1;

        Assert.Equal("pool", Game.getFinalQuestion());
        Assert.Contains(GameManager.OwnPoolEmptyLine, _run.Logged(LogLevel.Error));
        Assert.Equal(["mine"], Game.updateOwnTruthQuestionList);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_question_brought_back_is_drawn_again(bool own)
    {
        Fill(own, ["back", "other"]);
        Game.HideQuestion("back");
        Game.HideQuestion("other");
        // Nothing could be drawn, yet both entries are still in the pool, which is what the draw
        // after the return depends on.
        Assert.Empty(DrawAll(own));

        Game.BringBackQuestion("back");

        Assert.Equal(["back"], DrawAll(own));
    }

    [Fact]
    public void The_hidden_list_is_stored_whole_in_hiding_order_and_holds_each_question_once()
    {
        Game.HideQuestion("first");
        Game.HideQuestion("second");
        // Hiding again neither adds a copy nor moves the text: the list stays first, second, then
        // gains third and loses second.
        Game.HideQuestion("first");
        Game.HideQuestion("third");
        Game.BringBackQuestion("second");
        // Bringing back a text that was not hidden changes nothing.
        Game.BringBackQuestion("never hidden");

        Assert.Equal(["first", "third"], Game.HiddenQuestions);
        Assert.Equal("""{"hiddenQuestion":["first","third"]}""", _run.Host.Runtime.Prefs.GetString(PreferenceKeys.HiddenData));
    }

    public void Dispose() => _run.Dispose();
}
