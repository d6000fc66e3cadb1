/*
 * Drives real windows frame by frame and compares what the host presents with what the game would
 * draw. Two tests install the whole game with checkSkippedFrames on, play it through Tap and
 * Flick, and read the tallies in Host.SkippedFrames. The others show the single panel of
 * PanelWindow and watch Host.FramesPresented while the window is covered, hidden, resized or left
 * alone. WindowCapture reads the window from the display and Screenshot asks the game for its
 * picture; where both are compared, the capture comes first, because taking the screenshot draws
 * the frame anew and would cover up a stale window.
 */
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using TruthOrDare.Desktop.Tests.WholeGame;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Widgets;
using TruthOrDare.Game.Scenes.Home;
using TruthOrDare.Game;
using TruthOrDare.Game.Audio;
using TruthOrDare.Game.Persistence;
using TruthOrDare.Game.Play;
using TruthOrDare.Game.Scenes;
using TruthOrDare.Game.Setup;
using TruthOrDare.Game.State;
using Image = TruthOrDare.Engine.Widgets.Image;

namespace TruthOrDare.Desktop.Tests;

/// <summary>A frame is presented only when it changes the window, and the window's picture is never stale.</summary>
[Collection(WindowCollection.Name)]
public sealed class SkippedFrameWindowTests
{
    /// <summary>
    /// The longest wait for a condition; RunUntil's result is asserted, so running out of time
    /// fails the test with its own message.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);
    private static readonly Rgba Panel = new(40, 200, 90, 255);
    private const string TruthButton = "PlayingScreen/SelectTruthDare/Card/Truth";

    [Fact]
    public void Every_frame_skipped_through_a_played_stretch_would_have_drawn_the_picture_on_screen()
    {
        using var window = new TestWindow(TruthOrDareGame.Install, scene => KeepAliveObjects.Build(scene), checkSkippedFrames: true);
        var runtime = window.Runtime;
        Assert.True(window.RunUntil(() => runtime.FindInst<GameManager>() is not null, Patience), "The game state did not start.");
        // Both preferences are stored before the home and game scenes load, so they are in place
        // from the first frame of either.
        runtime.Prefs.SetString(PreferenceKeys.IsTimerShow, PreferenceValues.True);
        runtime.Prefs.SetString(PreferenceKeys.IsPlayScreenShow, PreferenceValues.False);

        // Home, at rest, then a screen opened and closed with the back key.
        runtime.LoadScene(SceneNames.Home);
        // The pattern rejects null as well as a destroyed manager, so a leftover from an earlier
        // scene does not end the wait.
        Assert.True(window.RunUntil(() => runtime.FindInst<HomeScreenManager>() is { IsDestroyed: false }, Patience), "No home screen.");
        window.Frames(90);
        Tap(window, "StartGame");
        window.Frames(60);
        runtime.Input.BackKey();
        window.Frames(60);

        // A name typed into the roster, the caret blinking.
        Tap(window, "StartGame");
        window.Frames(40);
        Tap(window, AgeNames.Kids);
        window.Frames(60);
        Tap(window, "AddPlayerScreen/outerBG/PlayerInput");
        // Letters go in one at a time with frames between them, so the redraw after each letter is
        // checked, and not just the finished name.
        foreach (var letter in "Eve")
        {
            runtime.Input.TypeText(letter.ToString());
            window.Frames(5);
        }
        window.Frames(90);

        // A turn: the bottle flicked, spinning to rest, then a truth with its countdown running.
        var game = runtime.Inst<GameManager>();
        string[] players = ["Ann", "Bob", "Cy"];
        // The roster goes both into the live GameManager and into the saved preferences, and it
        // must be there before the game scene loads.
        game.playerNumber = players.Length;
        game.gamePlaySelection = GamePlaySelection.SPIN_BOTTLE;
        game.player_List = [.. players.Select(n => new GameManager.Player { playerName = n })];
        game.allKidsplayers = [.. players];
        SavedList.Roster.Save(runtime.Prefs, players);
        runtime.LoadScene(SceneNames.Game);
        Assert.True(window.RunUntil(() => runtime.FindInst<PlayingManager>() is { IsDestroyed: false }, Patience), "No game scene.");
        window.Frames(90);
        Flick(window);
        // Waiting for the spin to start has to come before waiting for its end; otherwise the
        // second wait would pass at once on a bottle that has not moved yet.
        Assert.True(window.RunUntil(() => runtime.Inst<Bottle>().isBottleRotate, Patience), "The bottle did not spin.");
        Assert.True(window.RunUntil(() => !runtime.Inst<Bottle>().isBottleRotate, Patience), "The bottle did not come to rest.");
        // The button must exist, have a width and have no tween running, since Tap works out its
        // spot once and a moving button could slip away from it.
        Assert.True(window.RunUntil(() => runtime.FindByPath(TruthButton) is { } b && runtime.Screen.ScreenRect(b).Width > 0
            && runtime.Tweens.Count == 0, Patience), "The chooser did not come.");
        window.Frames(30);
        Tap(window, TruthButton);
        window.Frames(240);

        var check = window.Host.SkippedFrames!;
        // Guards against an empty success: with no skipped frames there could be no mismatches
        // either. The Frames calls written in this test ask for 775 frames, before those of Tap
        // and Flick.
        Assert.True(check.Compared > 300, $"Only {check.Compared} frames were skipped; the stretch rests for many more.");
        // The message is built even when the check passes, so it uses FirstOrDefault; First would
        // throw on the empty list that a good run leaves.
        Assert.True(check.Mismatches.Count == 0,
            $"{check.Mismatches.Count} skipped frames would have drawn other pixels, the first at frame {check.Mismatches.FirstOrDefault()}.");
        Assert.True(check.PartMismatches.Count == 0,
            $"{check.PartMismatches.Count} of {check.PartsCompared} frames drawn in part made other pixels than drawn whole, the first at frame {check.PartMismatches.FirstOrDefault()}.");
    }

    [Fact]
    public void The_title_glint_is_drawn_in_part_and_each_part_makes_the_pixels_of_the_whole_frame_on_the_window()
    {
        using var window = new TestWindow(TruthOrDareGame.Install, scene => KeepAliveObjects.Build(scene), checkSkippedFrames: true);
        var runtime = window.Runtime;
        Assert.True(window.RunUntil(() => runtime.FindInst<GameManager>() is not null, Patience), "The game state did not start.");
        runtime.LoadScene(SceneNames.Home);
        // Tweens and pending pictures must both be done, or their redraws would be counted among
        // the frames of the glint.
        Assert.True(window.RunUntil(() => runtime.FindInst<HomeScreenManager>() is { IsDestroyed: false }
            && runtime.Tweens.Count == 0 && window.Host.PicturesPending == 0, Patience), "The home screen did not come to rest.");
        var shine = runtime.FindByPath($"HomeScreen/{HomeNames.Screen}/Title")!.GetComponent<Shine_Hendler>()!;
        var check = window.Host.SkippedFrames!;
        // Both counters run from the window's start, so their values now are subtracted later to
        // leave the glint's share. With 12 glint frames, at least 10 must have been drawn in part.
        var (parts, presented) = (check.PartsCompared, window.Host.FramesPresented);

        // From the band's first step onto the picture to most of the way across it.
        shine.av = 0;
        shine.shine = true;
        Assert.True(window.RunUntil(() => shine.av > 1.2f, Patience), "The glint did not run.");

        var glintFrames = window.Host.FramesPresented - presented;
        // The checks make frames long, so the band crosses in fewer of them than the 70 or so of a plain run.
        Assert.True(glintFrames >= 10, $"Only {glintFrames} frames of the glint were presented.");
        // The first after a whole frame is drawn whole; the rest in part.
        Assert.True(check.PartsCompared - parts >= glintFrames - 2, $"Only {check.PartsCompared - parts} of {glintFrames} glint frames were drawn in part.");
        Assert.True(check.PartMismatches.Count == 0,
            $"{check.PartMismatches.Count} frames drawn in part made other pixels than drawn whole, the first at frame {check.PartMismatches.FirstOrDefault()}.");
        // The band held where it is: the window, put together from parts, shows what the same frame drawn whole and swapped does.
        shine.shine = false;
        // A pending Shine_Start could set the band moving again between the two captures, which
        // would then differ for a reason that has nothing to do with drawing in parts.
        shine.CancelInvoke(nameof(Shine_Hendler.Shine_Start));
        window.Frames(2);
        var id = ulong.Parse(TestWindow.WindowId(), CultureInfo.InvariantCulture);
        // The captures need a display, named by the DISPLAY variable, which must be set for these
        // tests.
        var display = Environment.GetEnvironmentVariable("DISPLAY")!;
        var inParts = WindowCapture.Take(display, id);
        // Makes the host draw the same frame whole, so the second capture can be held against the
        // one put together from parts.
        window.Screenshot();
        var whole = WindowCapture.Take(display, id);
        var differing = 0;
        // The match has to be exact, byte for byte; the window keeps its size between the
        // captures, so both arrays line up.
        for (var i = 0; i < whole.Pixels.Length; i++)
            if (inParts.Pixels[i] != whole.Pixels[i]) differing++;
        Assert.True(differing == 0, $"{differing} bytes of the window differ from the frame drawn whole.");
    }

    [Fact]
    public void A_window_uncovered_shows_the_games_picture_again_within_one_frame()
    {
        using var window = PanelWindow();
        window.Frames(10);
        // Taken once the panel has settled; the count must stay the same under the cover, as
        // nothing in the scene changes.
        var presented = window.Host.FramesPresented;
        var id = ulong.Parse(TestWindow.WindowId(), CultureInfo.InvariantCulture);
        using (var cover = new CoverWindow(id))
        {
            window.Frames(10);
            Assert.Equal(presented, window.Host.FramesPresented);
            cover.Remove();
        }
        // A single frame is all the host gets to notice that it is uncovered and to present again,
        // although the scene itself has not changed.
        window.Frames(1);
        var shot = WindowCapture.Take(Environment.GetEnvironmentVariable("DISPLAY")!, id);
        var (r, g, b) = Middle(shot);
        Assert.True((r, g, b) == (Panel.R, Panel.G, Panel.B), $"The uncovered window shows ({r}, {g}, {b}), not the game's panel.");
    }

    [Theory]
    [InlineData("hidden")]
    [InlineData("covered")]
    public void A_screenshot_asked_for_while_nobody_can_see_the_window_is_still_taken_of_the_games_picture(string how)
    {
        using var window = PanelWindow();
        window.Frames(10);
        var id = ulong.Parse(TestWindow.WindowId(), CultureInfo.InvariantCulture);
        // A using variable may be null, and then nothing is disposed. When there is a cover it
        // goes before the window, since disposal runs in reverse order.
        using var cover = how == "covered" ? new CoverWindow(id) : null;
        if (cover is null) Raylib.SetWindowState(ConfigFlags.HiddenWindow);
        // Gives the host a few frames to notice that it cannot be seen, so the screenshot is asked
        // for in that state.
        window.Frames(3);

        var shot = window.Screenshot();
        if (cover is null) Raylib.ClearWindowState(ConfigFlags.HiddenWindow);

        var middle = shot[shot.Width / 2, shot.Height / 2];
        Assert.True((middle.R, middle.G, middle.B) == (Panel.R, Panel.G, Panel.B), $"The screenshot shows ({middle.R}, {middle.G}, {middle.B}), not the game's panel.");
    }

    [Theory]
    [InlineData("hidden")]
    [InlineData("covered")]
    public void A_window_nobody_can_see_presents_nothing_and_shows_the_latest_picture_when_seen_again(string how)
    {
        using var window = PanelWindow();
        window.Frames(10);
        var panel = window.Runtime.FindByPath("Canvas/Panel")!;
        // Taken before the window is hidden or covered, so the equality further down also covers
        // the three settling frames.
        var presented = window.Host.FramesPresented;
        var id = ulong.Parse(TestWindow.WindowId(), CultureInfo.InvariantCulture);
        // Held without using, because disposing it is a step of the test: it uncovers the window
        // further down.
        var cover = how == "covered" ? new CoverWindow(id) : null;
        if (cover is null) Raylib.SetWindowState(ConfigFlags.HiddenWindow);
        window.Frames(3);
        // Something changes every frame while nobody can see it.
        for (var i = 0; i < 30; i++)
        {
            // Red changes on each pass, so a visible window would have to present each of these
            // frames.
            panel.GetComponent<Image>()!.Color = new Rgba((byte)(100 + i), 50, 50, 255);
            window.Frames(1);
        }
        Assert.Equal(presented, window.Host.FramesPresented);

        if (cover is null) Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        else cover.Dispose();
        window.Frames(3);
        Assert.True(window.Host.FramesPresented > presented, "Nothing was presented once the window could be seen again.");
        var (r, _, _) = Middle(WindowCapture.Take(Environment.GetEnvironmentVariable("DISPLAY")!, id));
        // The last pass had i = 29, so the latest red is 100 + 29 = 129. A lower value would mean
        // the window shows an older picture.
        Assert.Equal(129, r);
    }

    [Theory]
    [InlineData("resized")]
    [InlineData("covered and uncovered")]
    [InlineData("hidden and shown")]
    public void A_window_pushed_about_every_frame_ends_showing_what_the_game_draws_now(string how)
    {
        using var window = PanelWindow();
        window.Frames(5);
        var id = ulong.Parse(TestWindow.WindowId(), CultureInfo.InvariantCulture);
        var image = window.Runtime.FindByPath("Canvas/Panel")!.GetComponent<Image>()!;
        // The last colour change falls on i = 98, with red 196. In the hidden case that pass also
        // hides the window and i = 99 shows it again, so the final picture changed while it could
        // not be seen.
        for (var i = 0; i < 100; i++)
        {
            switch (how)
            {
                case "resized":
                    // The width differs from the pass before each time, so each push is a real
                    // resize. The last, i = 99, leaves 430 by 700.
                    Raylib.SetWindowSize(i % 2 == 0 ? 500 : 430, i % 3 == 0 ? 700 : 820);
                    break;
                case "covered and uncovered":
                    // The cover comes and goes before the next frame runs, so the host has to
                    // catch an exposure that is already over.
                    new CoverWindow(id).Dispose();
                    break;
                default:
                    if (i % 2 == 0) Raylib.SetWindowState(ConfigFlags.HiddenWindow);
                    else Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
                    break;
            }
            // The picture changes now and then, and not on every push.
            if (i % 7 == 0) image.Color = new Rgba((byte)(i * 2), 120, 60, 255);
            window.Frames(1);
        }
        window.Frames(5);

        // Captured before the screenshot, whose own drawing would put a fresh picture on the
        // window and hide a stale one.
        var seen = WindowCapture.Take(Environment.GetEnvironmentVariable("DISPLAY")!, id);
        var drawn = window.Screenshot();
        // Equal sizes let one x and y address the same pixel in both pictures, which the loops
        // below depend on.
        Assert.Equal((drawn.Width, drawn.Height), (seen.Width, seen.Height));
        var screen = window.Runtime.Screen;
        var stale = 0;
        for (var y = 0; y < seen.Height; y++)
            for (var x = 0; x < seen.Width; x++)
            {
                // Where the view's edge cuts a pixel, the window shows the multisampled blend and a read-back may not.
                if (NearEdge(x, screen.ViewX, screen.ViewWidth) || NearEdge(y, screen.ViewY, screen.ViewHeight)) continue;
                // The capture is a flat row-by-row array of four bytes a pixel, while the
                // screenshot is indexed by x and y. Alpha is left out of the comparison.
                var i = (y * seen.Width + x) * 4;
                var c = drawn[x, y];
                if ((seen.Pixels[i], seen.Pixels[i + 1], seen.Pixels[i + 2]) != (c.R, c.G, c.B)) stale++;
            }
        Assert.True(stale == 0, $"{stale} pixels of the window do not show what the game draws.");
    }

    [Fact]
    public void A_panel_at_rest_is_presented_once_and_not_again()
    {
        using var window = PanelWindow();
        // The start-up's wider font atlases swap in on a frame of their own, drawn again: at rest means after them.
        Assert.True(window.RunUntil(() => !window.Host.FontsBuilding, Patience), "The font atlases were never finished.");
        window.Frames(5);
        // The baseline for both halves of the test: sixty idle frames must add nothing to it, and
        // the move after them exactly one.
        var presented = window.Host.FramesPresented;
        window.Frames(60);
        Assert.Equal(presented, window.Host.FramesPresented);
        // A shift of one unit is enough to change the picture. Five frames follow, so presenting
        // the moved panel more than once would show in the count.
        window.Runtime.FindByPath("Canvas/Panel")!.LocalPosition += new Vector3(1, 0, 0);
        window.Frames(5);
        Assert.Equal(presented + 1, window.Host.FramesPresented);
    }

    /// <summary>
    /// Measures from the pixel's centre, and both limits are strict. With an edge at 100, pixels 99
    /// and 100 are skipped, while 98 and 101 lie exactly 1.5 away and are compared.
    /// </summary>
    private static bool NearEdge(int pixel, float start, float length) =>
        MathF.Abs(pixel + 0.5f - start) < 1.5f || MathF.Abs(pixel + 0.5f - (start + length)) < 1.5f;

    /// <summary>
    /// One panel the size of the canvas, in a known colour, with nothing moving, so a change in the
    /// presented count comes from what a test does to it.
    /// </summary>
    private static TestWindow PanelWindow() =>
        new(_ => { }, scene => WindowScene.Box(scene.CreateCanvas("Canvas"), "Panel", View.CanvasWidth, View.CanvasHeight, color: Panel));

    private static (byte R, byte G, byte B) Middle(Engine.Pictures.PixelImage shot)
    {
        // Integer halves pick the middle pixel: at 100 by 200 the index is (100 * 100 + 50) * 4 =
        // 40200.
        var i = (shot.Height / 2 * shot.Width + shot.Width / 2) * 4;
        return (shot.Pixels[i], shot.Pixels[i + 1], shot.Pixels[i + 2]);
    }

    /// <summary>A tap as the window's input would queue it, on the object's middle.</summary>
    private static void Tap(TestWindow window, string path)
    {
        // A name with a slash is looked up as a path and a bare one by the scenes' Find; a missing
        // object throws here instead of sending a tap nowhere.
        var o = (path.Contains('/') ? window.Runtime.FindByPath(path) : window.Runtime.Scenes.Find(path))
            ?? throw new InvalidOperationException($"No {path} to tap.");
        var (x, y, width, height) = window.Runtime.Screen.ScreenRect(o);
        var middle = new Vector2(x + width / 2, y + height / 2);
        window.Runtime.Input.PointerDown(middle);
        // Frames run between press and release so that the game handles them as separate events,
        // and one more follows so that the release has been handled when Tap returns.
        window.Frames(2);
        window.Runtime.Input.PointerUp(middle);
        window.Frames(1);
    }

    /// <summary>A quick turn of a finger around the bottle, starting on its neck.</summary>
    private static void Flick(TestWindow window)
    {
        var bottle = window.Runtime.Inst<Bottle>().Owner;
        var (x, y, width, height) = window.Runtime.Screen.ScreenRect(bottle);
        var middle = new Vector2(x + width / 2, y + height / 2);
        // Gives a point at 0.3 of the drawn height from the bottle's middle. With the bottle
        // unturned, 0 lies straight above, and larger angles go counter-clockwise, since the sine
        // is negated for a screen whose y grows downwards.
        Vector2 Around(float degrees)
        {
            // The rotation is read at each call, so if the bottle has followed the finger, the
            // next point is measured from where the bottle is by then.
            var r = (degrees + 90 + bottle.Rotation) * MathF.PI / 180;
            return middle + new Vector2(MathF.Cos(r), -MathF.Sin(r)) * height * 0.3f;
        }
        var input = window.Runtime.Input;
        input.PointerDown(Around(0));
        window.Frames(1);
        // The finger covers 170 degrees in two moves with a frame after each, so the game sees a
        // path around the bottle and not one jump across it.
        input.PointerMove(Around(85));
        window.Frames(1);
        input.PointerMove(Around(170));
        window.Frames(1);
        input.PointerUp(Around(170));
        window.Frames(1);
    }
}
