/*
 * Opens the home scene in a real window, clicks its start button and checks that the play-mode
 * card comes up over it. Register supplies the pictures and the shader, and Build creates the
 * keep-alive objects before the home scene. Covering is judged by counting yellow pixels in the
 * button's area before and after the click.
 */
using TruthOrDare.Engine.Configuration;
using TruthOrDare.Engine.Core;
using TruthOrDare.Game;
using TruthOrDare.Game.Art;
using TruthOrDare.Game.Scenes.Home;
using TruthOrDare.Game.Scenes;
using TruthOrDare.Game.Setup;
using Color = Raylib_cs.Color;

namespace TruthOrDare.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class HomeSceneWindowTests
{
    // The connectivity probe stays on this machine.
    private static readonly AppSettings Offline = new(new Dictionary<string, string?>
    {
        ["QuestionServer:ProbeAddress"] = "http://127.0.0.1:9/",
    });

    [Fact]
    public void Clicking_start_game_in_the_window_opens_the_play_mode_screen_over_the_home_screen()
    {
        using var window = new TestWindow(Register, Build, Offline);
        // Pictures are not ready at once, so the test waits for both before it measures any
        // colour.
        Assert.True(window.RunUntil(() => window.Runtime.Pictures.TryGet(PictureNames.GoldButton, out _)
            && window.Runtime.Pictures.TryGet(PictureNames.PanelTall, out _), TimeSpan.FromSeconds(30)), "The pictures were not painted in time.");
        window.Frames(3);
        var start = window.Runtime.Scenes.Find(HomeNames.StartGame)!;
        // Measured once and used for both screenshots, so the two counts cover the same pixels.
        var area = window.Runtime.Screen.ScreenRect(start);
        var before = Sunny(window.Screenshot(), area);
        Assert.True(before > area.Width * area.Height / 5, $"The start button should show its yellow face ({before} pixels).");

        window.ClickMiddleOf(start);
        var screen = window.Runtime.Scenes.Find(PlayModeNames.Screen)!;
        var card = screen.Find(PlayModeNames.Bg)!;
        // The card grows as it opens; a scale of exactly 1 means it has reached full size and
        // covers what it is going to cover.
        Assert.True(window.RunUntil(() => card.LocalScale.X == 1, TimeSpan.FromSeconds(5)), "The play-mode card did not open.");

        Assert.Same(screen, window.Runtime.Inst<HomeScreenManager>().addOpenScreen);
        var after = Sunny(window.Screenshot(), area);
        // The limit is relative: if 5000 yellow pixels showed before, fewer than 500 may remain.
        Assert.True(after < before / 10, $"The card should cover the start button ({after} of {before} yellow pixels left).");
    }

    private static void Register(Runtime runtime)
    {
        GamePictures.Register(runtime.Pictures);
        runtime.Shaders.Register(ShineShader.Name, ShineShader.Source);
    }

    private static void Build(Scene scene)
    {
        KeepAliveObjects.Build(scene);
        HomeScene.Build(scene);
    }

    private static int Sunny(Shot shot, (float X, float Y, float Width, float Height) r) =>
        shot.Region((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height).Count(IsSunny);

    // The gold face, from its yellow top to its orange foot.
    private static bool IsSunny(Color c) => c.R > 200 && c.G > 100 && c.B < 120;
}
