using TruthOrDare.Engine.Storage;
using TruthOrDare.Game.Play;
using TruthOrDare.Game.State;
using TruthOrDare.Game.Tests.Setup;
using static TruthOrDare.Game.Tests.Play.BottleGestures;

namespace TruthOrDare.Game.Tests.Play;

/// <summary>The frames the desktop would draw, decided headlessly: a game left alone costs no drawing.</summary>
public class DrawnFrameTests
{
    private const int TenSeconds = 600;

    /// <summary>Frames drawn over ten seconds of the game left alone after it settled.</summary>
    private static int DrawnAtRest(Engine.Hosts.HeadlessHost host)
    {
        host.DecidesDrawing = true;
        host.RunFor(1);
        var before = host.FramesDrawn;
        host.Step(TenSeconds);
        return host.FramesDrawn - before;
    }

    [Fact]
    public void The_home_screen_at_rest_draws_only_while_its_glints_cross_the_pictures()
    {
        using var home = WholeGame.AtHome();
        home.Host.RunFor(2);
        var drawn = DrawnAtRest(home.Host);
        // A glint crosses a picture in about 1.4 s of each 10 s sweep; the rest of the time nothing moves.
        Assert.InRange(drawn, 1, TenSeconds / 4);
    }

    [Fact]
    public void The_chooser_card_at_rest_draws_nothing()
    {
        using var table = WholeGame.AtTable(mode: GamePlaySelection.SPIN_BOTTLE);
        table.Settle();
        Turn(table, 170);
        table.WaitUntil(() => table.IsShown(WholeGame.Chooser) && !table.Bottle.isBottleRotate, 30, "the chooser");
        Assert.Equal(0, DrawnAtRest(table.Host));
    }

    [Theory]
    [InlineData("home")]
    [InlineData("chooser")]
    public void A_game_left_alone_allocates_nothing_in_its_frames_or_their_look(string state)
    {
        // The store answers from memory, as the window's does; the file store of most tests reads its file at each look-up.
        using var home = state == "home" ? WholeGame.AtHome(watch: _ => new InMemoryPreferenceStore()) : null;
        using var table = state == "chooser" ? WholeGame.AtTable(mode: GamePlaySelection.SPIN_BOTTLE, watch: _ => new InMemoryPreferenceStore()) : null;
        var host = home?.Host ?? table!.Host;
        if (table is not null)
        {
            table.Settle();
            Turn(table, 170);
            table.WaitUntil(() => table.IsShown(WholeGame.Chooser) && !table.Bottle.isBottleRotate, 30, "the chooser");
        }
        host.DecidesDrawing = true;
        host.RunFor(2);
        // Ten seconds: on the home screen a glint or two crosses the title meanwhile.
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(TenSeconds);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_spinning_bottle_draws_every_frame_until_it_rests()
    {
        using var table = WholeGame.AtTable(mode: GamePlaySelection.SPIN_BOTTLE);
        table.Settle();
        table.Host.DecidesDrawing = true;
        Turn(table, 170);
        Assert.True(table.Bottle.isBottleRotate);
        var frames = 0;
        while (table.Bottle.checkSpeed && frames < 60 * 30)
        {
            table.Step();
            frames++;
            if (table.Bottle.checkSpeed) Assert.True(table.Host.LastFrameDrawn, $"spin frame {frames}");
        }
        Assert.True(frames > 30, "the spin was too short to tell");
    }
}
