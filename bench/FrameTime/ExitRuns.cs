using System.Diagnostics;
using Raylib_cs;
using TruthOrDare.Desktop.Window;
using TruthOrDare.Game.Scenes;

namespace TruthOrDare.FrameTime;

/// <summary>
/// From the window manager's close request to the end of the process: the game as the program
/// runs it, sound device and all, against a bare raylib window. The child says when it is up
/// and which window is its own; the parent asks that window to close, as a desktop's close
/// button does, and times the process out.
/// </summary>
public static class ExitRuns
{
    private const string Ready = "READY";

    public static void Game()
    {
        using var game = new GameHost();
        for (var i = 0; i < 60 * 10 && game.Host.Runtime.Scenes.Active?.Name != SceneNames.Home; i++) game.Host.Frame();
        for (var i = 0; i < 30; i++) game.Host.Frame();
        Console.WriteLine(Ready);
        game.Host.Run();
    }

    public static void Bare()
    {
        GameWindow.Open(450, 800, antialias: true);
        var pacer = new Pacer();
        var said = false;
        while (!Raylib.WindowShouldClose())
        {
            pacer.Wait();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.EndDrawing();
            if (!said) Console.WriteLine(Ready);
            said = true;
        }
        GameWindow.Close();
    }

    /// <summary>Seconds from the close request to the process's end; null when the child never came up or did not end.</summary>
    public static double? Measure(ProcessStartInfo start)
    {
        start.RedirectStandardOutput = true;
        using var process = Process.Start(start)!;
        var ready = false;
        while (!ready && process.StandardOutput.ReadLine() is { } line) ready = line == Ready;
        var window = ready ? WindowOf(process.Id) : 0;
        if (window == 0)
        {
            process.Kill();
            return null;
        }
        _ = process.StandardOutput.ReadToEndAsync();
        var clock = Stopwatch.StartNew();
        if (!WindowCloseMessage.Send(window) || !process.WaitForExit(10_000))
        {
            process.Kill();
            return null;
        }
        return clock.Elapsed.TotalSeconds;
    }

    /// <summary>The process's game window, found by its title and owner (xdotool).</summary>
    private static nuint WindowOf(int pid)
    {
        var search = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { "search", "--pid", pid.ToString(System.Globalization.CultureInfo.InvariantCulture), "--name", "^" + GameWindow.Title + "$" })
            search.ArgumentList.Add(a);
        using var xdotool = Process.Start(search)!;
        var first = xdotool.StandardOutput.ReadLine();
        xdotool.WaitForExit(10_000);
        return nuint.TryParse(first, out var id) ? id : 0;
    }
}
