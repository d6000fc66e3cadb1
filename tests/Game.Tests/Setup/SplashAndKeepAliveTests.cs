using TruthOrDare.Engine.Hosts;
using TruthOrDare.Engine.Visibility;
using TruthOrDare.Game.Scenes;
using TruthOrDare.Game.Setup;

namespace TruthOrDare.Game.Tests.Setup;

public class SplashAndKeepAliveTests
{
    private readonly HeadlessHost _host = new();

    public SplashAndKeepAliveTests() => TruthOrDareGame.Install(_host.Runtime);

    private string? ActiveScene => _host.Runtime.Scenes.Active?.Name;

    [Fact]
    public void The_splash_shows_for_three_seconds_then_the_home_scene_loads()
    {
        _host.Step();
        Assert.Equal(SceneNames.Splash, ActiveScene);
        Assert.NotNull(_host.Runtime.FindInst<SplashScreen>());

        _host.RunFor(SplashScreen.ShowSeconds - 0.1);
        Assert.Equal(SceneNames.Splash, ActiveScene);

        _host.RunFor(0.2);
        Assert.Equal(SceneNames.Home, ActiveScene);
    }

    [Fact]
    public void The_pictures_painted_first_are_the_ones_the_splash_shows()
    {
        _host.Step();
        var look = new FrameLook();
        look.Take(_host.Runtime);

        Assert.NotEmpty(look.Pictures);
        Assert.Equal(look.Pictures.Order(), _host.Runtime.Pictures.First.Order());
    }

    [Fact]
    public void The_managers_survive_the_switch_to_the_home_scene()
    {
        _host.Step(2);
        var keeper = _host.Runtime.Inst<Dont_Destroy_onload>();
        Assert.NotNull(keeper);

        _host.RunUntil(() => ActiveScene == SceneNames.Home);
        _host.Step();

        Assert.Same(keeper, _host.Runtime.FindInst<Dont_Destroy_onload>());
        Assert.False(keeper!.Owner.IsDestroyed);
        Assert.Equal("KeepAlive", keeper.Owner.Scene.Name);
    }

    [Fact]
    public void A_later_copy_does_not_replace_the_first_and_leaves_with_its_scene()
    {
        _host.Step(2);
        var first = _host.Runtime.Inst<Dont_Destroy_onload>();
        _host.Runtime.Scenes.Register("Again", scene => KeepAliveObjects.Build(scene));
        _host.Runtime.LoadScene("Again");
        _host.Step(2);

        var copies = _host.Runtime.Scenes.Active!.Roots.Where(r => r.Name == KeepAliveObjects.RootName).ToList();
        Assert.Single(copies);
        Assert.Same(first, _host.Runtime.FindInst<Dont_Destroy_onload>());

        _host.Runtime.LoadScene(SceneNames.Home);
        _host.Step(2);
        Assert.True(copies[0].IsDestroyed);
        Assert.False(first.Owner.IsDestroyed);
    }
}
