/*
 * Checks the game state inside a whole game: its starting values, its pools as copies of the
 * built-in lists, and its survival across scene loads. Each test that needs a game builds and
 * disposes its own, since draws and scene loads change it. Draws shrink the pools, while the lists
 * behind them stay whole and refuse writes.
 */
using TruthOrDare.Game.Scenes;
using TruthOrDare.Game.State;
using TruthOrDare.Questions.Bank;

namespace TruthOrDare.Game.Tests.State;

public class GameManagerRunTests
{
    [Fact]
    public void A_new_game_state_starts_empty_with_the_first_selections()
    {
        using var run = WholeGame.AtHome();
        var game = run.Game;

        // These are the lists fetched from the server and the player's own pools. The six
        // age-group pools are left out because they start filled from the bank.
        Assert.All(
            new[]
            {
                game.kidsDareQuestionList, game.teenDareQuestionList, game.adultDareQuestionList,
                game.kidsTruthQuestionList, game.teenTruthQuestionList, game.adultTruthQuestionList,
                game.updateOwnTruthQuestionList, game.updateOwnDareQuestionList,
            },
            Assert.Empty);
        Assert.Empty(game.player_List);
        Assert.Equal(GamePlaySelection.SPIN_BOTTLE, game.gamePlaySelection);
        Assert.Equal(GameAgeSelection.KIDS, game.gameAgeSelection);
        Assert.Equal(TruthDareSelection.TRUTH, game.truthDareSelection);
        Assert.Equal(0, game.counter);
        Assert.InRange(game.randomCounter, 1, 19);
    }

    [Fact]
    public void At_start_each_pool_is_a_copy_of_its_built_in_list()
    {
        using var run = WholeGame.AtHome();
        var game = run.Game;

        (List<string> Pool, IReadOnlyList<string> Bank)[] pairs =
        [
            (game.updatekidsTruthQuestionList, Constant.localKidsTruthList),
            (game.updatekidsDareQuestionList, Constant.localKidsDareList),
            (game.updateteenTruthQuestionList, Constant.localTeenTruthList),
            (game.updateteenDareQuestionList, Constant.localTeenDareList),
            (game.updateadultTruthQuestionList, Constant.localAdultTruthList),
            (game.updateadultDareQuestionList, Constant.localAdultDareList),
        ];
        // Compares content and order only; that pool and list are separate objects shows when a
        // pool is drained.
        Assert.All(pairs, p => Assert.Equal(p.Bank, p.Pool));
        Assert.Equal(229, game.updatekidsTruthQuestionList.Count);
        Assert.Equal(306, game.updateadultTruthQuestionList.Count);
    }

    [Fact]
    public void Draining_a_pool_leaves_the_built_in_list_whole()
    {
        using var run = WholeGame.AtHome();
        var game = run.Game;
        game.gameAgeSelection = GameAgeSelection.KIDS;
        game.truthDareSelection = TruthDareSelection.TRUTH;

        // Exactly as many draws as the list has entries, so the next one must come back empty.
        var drawn = Enumerable.Range(0, 229).Select(_ => game.getQuestionFromRandomNumber()).ToList();

        Assert.Empty(game.updatekidsTruthQuestionList);
        Assert.Equal("", game.getQuestionFromRandomNumber());
        Assert.Equal(KidsTruthBank.Texts, Constant.localKidsTruthList);
        // Both sides are sorted because draws come in random order, and repeated texts must match
        // in number too: 229 entries hold only 222 different texts.
        Assert.Equal(Constant.localKidsTruthList.Order(StringComparer.Ordinal), drawn.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void The_built_in_lists_cannot_be_changed_through_their_fields()
    {
        // The field's type offers no setters, so the test goes through IList, where a plain array
        // would accept the indexed write.
        var list = Assert.IsAssignableFrom<IList<string>>(Constant.localTeenDareList);

        Assert.Throws<NotSupportedException>(() => list[0] = "changed");
        Assert.Throws<NotSupportedException>(() => list.RemoveAt(0));
    }

    [Fact]
    public void The_game_state_lives_for_the_whole_run_and_a_second_copy_does_not_take_over()
    {
        using var game = WholeGame.Launched();
        var host = game.Host;
        var first = host.Runtime.Inst<GameManager>();
        Assert.Same(host.Runtime, first.App);
        first.updateOwnTruthQuestionList = ["kept"];

        // Waits for start-up to reach the home scene, so the loads below do not cut into it.
        host.RunUntil(() => host.Runtime.Scenes.Active?.Name == SceneNames.Home);
        // Builds the keep-alive objects a second time, which puts a rival game state up against
        // the first.
        host.Runtime.Scenes.Register("Again", scene => KeepAliveObjects.Build(scene));
        host.Runtime.LoadScene("Again");
        host.Step(2);
        host.Runtime.LoadScene(SceneNames.Home);
        host.Step(2);

        Assert.Same(first, host.Runtime.Inst<GameManager>());
        Assert.False(first.IsDestroyed);
        // The marker set before the loads shows that the contents survived, not just the object.
        Assert.Equal(["kept"], first.updateOwnTruthQuestionList);
    }
}
