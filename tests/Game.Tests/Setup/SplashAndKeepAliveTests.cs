/*
 * Follows the game from launch through the splash to the home scene, and checks which objects
 * outlive a scene switch. The tests drive the headless host by frames or seconds and read the
 * active scene's name. The keep-alive part holds on to the Dont_Destroy_onload instance found
 * early and compares it by reference after later loads.
 */
using TruthOrDare.Engine.Hosts;
using TruthOrDare.Engine.Visibility;
using TruthOrDare.Game.Scenes;
using TruthOrDare.Game.Setup;

namespace TruthOrDare.Game.Tests.Setup;

/// <summary>
/// xUnit makes a new instance of the class for each test, so every test gets its own freshly
/// launched game and Dispose closes it.
/// </summary>
public sealed class SplashAndKeepAliveTests : IDisposable
{
    // Launched: one frame in, the splash scene switched in.
    private readonly WholeGame _game = WholeGame.Launched();

    private HeadlessHost Host => _game.Host;

    private string? ActiveScene => Host.Runtime.Scenes.Active?.Name;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_splash_shows_for_three_seconds_then_the_home_scene_loads()
    {
        Assert.Equal(SceneNames.Splash, ActiveScene);
        Assert.NotNull(Host.Runtime.FindInst<SplashScreen>());

        // Stops 0.1 seconds short of the limit, then the 0.2 below carries it 0.1 past, so the
        // switch must fall between the two.
        Host.RunFor(SplashScreen.ShowSeconds - 0.1);
        Assert.Equal(SceneNames.Splash, ActiveScene);

        Host.RunFor(0.2);
        Assert.Equal(SceneNames.Home, ActiveScene);
    }

    [Fact]
    public void The_pictures_painted_first_are_the_ones_the_splash_shows()
    {
        var look = new FrameLook();
        look.Take(Host.Runtime);

        Assert.NotEmpty(look.Pictures);
        // Both sides are sorted, so the order may differ, but a missing, extra or repeated picture
        // fails.
        Assert.Equal(look.Pictures.Order(), Host.Runtime.Pictures.First.Order());
    }

    [Fact]
    public void The_managers_survive_the_switch_to_the_home_scene()
    {
        Host.Step();
        var keeper = Host.Runtime.Inst<Dont_Destroy_onload>();
        Assert.NotNull(keeper);

        Host.RunUntil(() => ActiveScene == SceneNames.Home);
        Host.Step();

        Assert.Same(keeper, Host.Runtime.FindInst<Dont_Destroy_onload>());
        Assert.False(keeper!.Owner.IsDestroyed);
        // The keeper has moved out of the scene that made it into one of its own, which is why
        // loading home doesn't destroy it.
        Assert.Equal("KeepAlive", keeper.Owner.Scene.Name);
    }

    [Fact]
    public void A_later_copy_does_not_replace_the_first_and_leaves_with_its_scene()
    {
        Host.Step();
        var first = Host.Runtime.Inst<Dont_Destroy_onload>();
        // Builds a second set of the same objects in a scene of its own, to meet the first set
        // already kept alive.
        Host.Runtime.Scenes.Register("Again", scene => KeepAliveObjects.Build(scene));
        Host.Runtime.LoadScene("Again");
        Host.Step(2);

        // The second root stays in the scene that built it, so the next load takes it away while
        // the first lives on.
        var copies = Host.Runtime.Scenes.Active!.Roots.Where(r => r.Name == KeepAliveObjects.RootName).ToList();
        Assert.Single(copies);
        Assert.Same(first, Host.Runtime.FindInst<Dont_Destroy_onload>());

        Host.Runtime.LoadScene(SceneNames.Home);
        Host.Step(2);
        Assert.True(copies[0].IsDestroyed);
        Assert.False(first.Owner.IsDestroyed);
    }
}
