using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using TruthOrDare.Desktop.Settings;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Configuration;
using TruthOrDare.Engine.Logging;
using TruthOrDare.Engine.Pictures;

namespace TruthOrDare.Desktop.Tests;

/// <summary>A real window running a scene built by the test, with helpers to look at it and click it.</summary>
public sealed class TestWindow : IDisposable
{
    public const string SceneName = "Test";
    private readonly string _folder = Directory.CreateTempSubdirectory("truthdare-window-").FullName;

    /// <param name="logging">Where the log goes; standard output when left out.</param>
    /// <param name="icon">Paints the window's icon; the system's default icon when left out.</param>
    /// <param name="checkSkippedFrames">Draws every frame and checks each one not presented drew the picture on screen.</param>
    /// <param name="quietSoundSeconds">How long nothing sounds before the sound device closes; the game's own wait when left out.</param>
    public TestWindow(Action<Runtime> register, Action<Scene> build, AppSettings? settings = null, LineLoggerProvider? logging = null,
        Func<int, PixelImage>? icon = null, bool checkSkippedFrames = false, double? quietSoundSeconds = null)
    {
        var options = new HostOptions { PreferencesPath = Path.Combine(_folder, "prefs.db"), Icon = icon, CheckSkippedFrames = checkSkippedFrames };
        if (quietSoundSeconds is { } quiet) options = options with { QuietSoundSeconds = quiet };
        Host = DesktopHost.Open(options, settings ?? AppSettings.Empty, runtime =>
        {
            register(runtime);
            runtime.Scenes.Register(SceneName, build);
            runtime.LoadScene(SceneName);
        }, logging);
        NativeLibraryPin.PinLoadedLibraries();
        RunUntil(() => Host.Runtime.Scenes.Active is not null, TimeSpan.FromSeconds(10));
        Frames(3);
    }

    public DesktopHost Host { get; }
    public Runtime Runtime => Host.Runtime;

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Host.Frame();
    }

    public bool RunUntil(Func<bool> condition, TimeSpan timeout)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed > timeout) return false;
            Host.Frame();
        }
        return true;
    }

    /// <summary>Draws a frame and reads it back from the PNG the host wrote.</summary>
    public Shot Screenshot()
    {
        var path = Path.Combine(_folder, $"shot-{Guid.NewGuid():N}.png");
        Host.RequestScreenshot(path);
        Host.Frame();
        Assert.True(File.Exists(path), $"No screenshot was written to {path}.");
        return Shot.Load(path);
    }

    /// <summary>
    /// Runs an X tool against the window (xdotool) while frames keep running, so the host
    /// sees the events exactly as it would see a person's.
    /// </summary>
    public void Xdotool(params string[] arguments)
    {
        using var process = StartXdotool(arguments);
        RunUntil(() => process.HasExited, TimeSpan.FromSeconds(10));
        Assert.True(process.HasExited, "xdotool did not finish.");
        Assert.True(process.ExitCode == 0, "xdotool failed: " + process.StandardError.ReadToEnd());
        Frames(3);
    }

    /// <summary>
    /// Runs the X tool to its end while the host is busy elsewhere (no frame, no poll), as during
    /// a long frame, then runs frames: everything it sent arrives at one poll.
    /// </summary>
    public void XdotoolWhileBusy(params string[] arguments)
    {
        using var process = StartXdotool(arguments);
        Assert.True(process.WaitForExit(10_000), "xdotool did not finish.");
        Assert.True(process.ExitCode == 0, "xdotool failed: " + process.StandardError.ReadToEnd());
        Frames(3);
    }

    /// <summary>Clicks the middle of the object as a person would, through the X server.</summary>
    public void ClickMiddleOf(SceneObject o)
    {
        var (x, y, width, height) = Runtime.Screen.ScreenRect(o);
        Click(x + width / 2, y + height / 2);
    }

    /// <summary>Clicks at this point of the window, in pixels from its top left, through the X server.</summary>
    public void Click(float x, float y) => Xdotool("mousemove", "--window", "{window}", Pixel(x), Pixel(y), "click", "1");

    /// <summary>A window coordinate as xdotool takes it: the nearest whole pixel.</summary>
    public static string Pixel(float v) => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture);

    /// <summary>Starts xdotool with these arguments, "{window}" standing for this window's id.</summary>
    private static Process StartXdotool(string[] arguments)
    {
        var window = WindowId();
        var start = new ProcessStartInfo("xdotool") { RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in arguments) start.ArgumentList.Add(a == "{window}" ? window : a);
        return Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start.");
    }

    internal static string WindowId()
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { "search", "--pid", Environment.ProcessId.ToString(), "--name", "Truth or Dare" })
            start.ArgumentList.Add(a);
        Process? process;
        try
        {
            process = Process.Start(start);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("xdotool is needed for the window tests (Debian package xdotool).", e);
        }
        using (process)
        {
            var ids = process!.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            process.WaitForExit();
            Assert.True(ids.Length > 0, "xdotool could not find the game window.");
            return ids[^1];
        }
    }

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}

/// <summary>A screenshot's pixels.</summary>
public sealed class Shot
{
    private readonly Color[] _pixels;

    private Shot(Color[] pixels, int width, int height)
    {
        _pixels = pixels;
        Width = width;
        Height = height;
    }

    public int Width { get; }
    public int Height { get; }

    public static unsafe Shot Load(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            Assert.True(image.Width > 0, $"Screenshot {path} could not be read.");
            var colors = Raylib.LoadImageColors(image);
            var pixels = new Color[image.Width * image.Height];
            for (var i = 0; i < pixels.Length; i++) pixels[i] = colors[i];
            Raylib.UnloadImageColors(colors);
            return new Shot(pixels, image.Width, image.Height);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public Color this[int x, int y] => _pixels[y * Width + x];

    public IEnumerable<Color> Region(int x, int y, int width, int height)
    {
        for (var j = Math.Max(0, y); j < Math.Min(Height, y + height); j++)
            for (var i = Math.Max(0, x); i < Math.Min(Width, x + width); i++)
                yield return this[i, j];
    }

    public static int DistinctColors(IEnumerable<Color> pixels) => pixels.Select(c => (c.R, c.G, c.B)).Distinct().Count();
}
