/*
 * Checks the window's size twice: as plain arithmetic on WindowFit.Size, and as the real game
 * opens on an X display made for the row. The second test sets the display's work area and dpi
 * before StartGame, because the game sizes its window before showing it. It then compares the
 * geometry reported by xdotool and the size in the screenshot's PNG header with the expected one.
 */
using System.Buffers.Binary;
using System.Text.RegularExpressions;
using TruthOrDare.Desktop.Window;

namespace TruthOrDare.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed partial class WindowFitTests
{
    /// <summary>
    /// A scale below 1 does not shrink the window, and 1.25 turns 562.5 into 563. Where the scaled
    /// size does not fit, the tighter side decides and fractions are cut: a height of 1080 gives
    /// 607.5, so 607, and a width of 400 gives 711.
    /// </summary>
    [Theory]
    [InlineData(450, 800, 1f, 1280, 1024, 450, 800)]
    [InlineData(450, 800, 1f, 450, 800, 450, 800)]
    [InlineData(450, 800, 0.5f, 1280, 1024, 450, 800)]
    [InlineData(450, 800, 1.25f, 1920, 1080, 563, 1000)]
    [InlineData(450, 800, 1f, 640, 480, 270, 480)]
    [InlineData(450, 800, 2f, 1920, 1080, 607, 1080)]
    [InlineData(450, 800, 2f, 1280, 1024, 576, 1024)]
    [InlineData(450, 800, 1f, 400, 900, 400, 711)]
    [InlineData(900, 1600, 1f, 1280, 1024, 576, 1024)]
    public void The_window_keeps_its_size_where_it_fits_and_else_takes_the_largest_9_16_that_does(
        int width, int height, float scale, int areaWidth, int areaHeight, int expectedWidth, int expectedHeight)
    {
        Assert.Equal((expectedWidth, expectedHeight), WindowFit.Size(width, height, scale, areaWidth, areaHeight));
    }

    /// <summary>
    /// A work area 700 high gives a width of 393.75, cut to 393. A dpi of 192 is twice the usual
    /// 96, so the window wants 900 × 1600 and is held to the screen's height of 1024.
    /// </summary>
    [Theory]
    [InlineData(640, 480, "", 0, 270, 480)]
    [InlineData(1280, 1024, "0, 100, 1280, 700", 0, 393, 700)]
    [InlineData(1280, 1024, "", 192, 576, 1024)]
    [InlineData(1280, 1024, "", 0, 450, 800)]
    public void The_game_opens_inside_the_work_area_of_its_screen(
        int screenWidth, int screenHeight, string workArea, int dpi, int width, int height)
    {
        using var display = new OwnDisplay(screenWidth, screenHeight);
        if (workArea != "") display.Run("xprop", "-root", "-f", "_NET_WORKAREA", "32c", "-set", "_NET_WORKAREA", workArea);
        if (dpi != 0) display.Run("xprop", "-root", "-f", "RESOURCE_MANAGER", "8s", "-set", "RESOURCE_MANAGER", $"Xft.dpi:\t{dpi}\n");
        // The four numbers are left, top, width and height, in the order of the _NET_WORKAREA
        // property.
        var area = workArea == "" ? [0, 0, screenWidth, screenHeight] : workArea.Split(',').Select(int.Parse).ToArray();
        var folder = Directory.CreateTempSubdirectory("truthdare-fit-").FullName;
        try
        {
            var shot = Path.Combine(folder, "shot.png");
            using var game = StartGame(display, folder, shot);

            // Found only once shown: the window is sized before it maps.
            var geometry = display.Run("xdotool", "search", "--sync", "--onlyvisible", "--name", "^Truth or Dare$", "getwindowgeometry");
            var m = GeometryPattern().Match(geometry);
            Assert.True(m.Success, $"No geometry in: {geometry}");
            int Number(string name) => int.Parse(m.Groups[name].Value);
            Assert.Equal((width, height), (Number("w"), Number("h")));
            Assert.InRange(Number("x"), area[0], area[0] + area[2] - width);
            // For the 700-high work area starting at 100 the range is 100 to 100, so the window
            // must sit exactly below the reserved strip.
            Assert.InRange(Number("y"), area[1], area[1] + area[3] - height);

            Assert.True(game.WaitForExit(60_000), "The game did not exit after its screenshot.");
            Assert.Equal(0, game.ExitCode);
            // The picture must be as large as the window, so a game drawn at another size than its
            // window fails here.
            Assert.Equal((width, height), PngSize(shot));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static System.Diagnostics.Process StartGame(OwnDisplay display, string folder, string shot)
    {
        // The game takes its screenshot and exits by itself; its preferences go into the test's
        // folder, so no saved settings leak in or out.
        var start = display.On(BuiltGame.StartInfo(
            "--screenshot", shot, "--after", "1",
            "--QuestionServer:ProbeAddress=http://127.0.0.1:9/",
            $"--Preferences:Path={Path.Combine(folder, "prefs.db")}"));
        var game = System.Diagnostics.Process.Start(start) ?? throw new InvalidOperationException("The game did not start.");
        // Both pipes are drained, or a talkative game could block on a full one and never exit.
        _ = game.StandardOutput.ReadToEndAsync();
        _ = game.StandardError.ReadToEndAsync();
        return game;
    }

    private static (int Width, int Height) PngSize(string path)
    {
        // A PNG has an 8-byte signature, then the first chunk's 4-byte length and 4-byte type, so
        // width and height are at bytes 16 and 20, big-endian.
        var header = File.ReadAllBytes(path).AsSpan(16, 8);
        return (BinaryPrimitives.ReadInt32BigEndian(header), BinaryPrimitives.ReadInt32BigEndian(header[4..]));
    }

    /// <summary>
    /// Singleline lets the dot cross the line break between position and geometry; a position may
    /// be negative, a size may not.
    /// </summary>
    [GeneratedRegex(@"Position: (?<x>-?\d+),(?<y>-?\d+).*Geometry: (?<w>\d+)x(?<h>\d+)", RegexOptions.Singleline)]
    private static partial Regex GeometryPattern();
}
