using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using TruthOrDare.Engine.Pictures;

namespace TruthOrDare.Desktop.Tests.WholeGame;

/// <summary>
/// The built game as a process of its own on an X display of its own, driven only as a player
/// drives it: pointer, keys and typing sent to the window through the X server (xdotool), with
/// the places of things read from the game's ui dump; screenshots taken from the X server and
/// read back by OCR. The data folder is a new temporary one and the question server a closed
/// local port, so nothing of the user's is read and no network is touched. Every wait is bounded
/// and names what did not come. The screenshots of the last run stay in <see cref="Shots"/>.
/// The game is this machine's build, or with <see cref="OnWine"/> the Windows build under Wine;
/// with <see cref="ByKeys"/> it is played without the mouse, every tap a walk of the focus ring.
/// </summary>
public sealed class GameProcess : IDisposable
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);
    private static readonly TimeSpan Poll = TimeSpan.FromMilliseconds(50);

    /// <summary>How long an object must keep its place to count as at rest (the dump is written ten times a second).</summary>
    private static readonly TimeSpan RestTime = TimeSpan.FromMilliseconds(250);

    private readonly OwnDisplay _display = new(1280, 1024);
    private readonly string _data = Directory.CreateTempSubdirectory("truthdare-whole-game-").FullName;
    private readonly Process _game;
    private readonly List<string> _output = [];
    private readonly string _window;
    private readonly bool _wine;
    private readonly string? _winePrefix;
    private readonly string _press;
    private bool _keysOnly;
    private int _shotCount;

    /// <summary>How many presses of Tab may go by before a control counts as out of the keyboard's reach.</summary>
    private const int MostTabs = 40;

    public GameProcess(string name, params string[] settings)
        : this(name, wine: false, pressSeconds: 0.05, settings)
    {
    }

    /// <summary>This machine's build with the mouse left alone: Tab brings the focus ring to what is to be tapped, Return presses it.</summary>
    public static GameProcess ByKeys(string name, params string[] settings) => new(name, settings) { _keysOnly = true };

    /// <summary>
    /// The Windows build under Wine, in a prefix of the run's own. Taps are 3 ms presses, as a
    /// touchpad's tap sends them: short enough that polled button state would miss some.
    /// </summary>
    public static GameProcess OnWine(string name, params string[] settings) => OnWine(name, _ => { }, settings);

    /// <summary>The Windows build under Wine, with <paramref name="prepare"/> given the prefix before the game starts.</summary>
    public static GameProcess OnWine(string name, Action<string> prepare, params string[] settings) =>
        new(name, wine: true, pressSeconds: 0.003, settings, prepare);

    private GameProcess(string name, bool wine, double pressSeconds, string[] settings, Action<string>? prepare = null)
    {
        _wine = wine;
        if (wine)
        {
            _winePrefix = WindowsBuild.FreshPrefix();
            prepare?.Invoke(_winePrefix);
        }
        _press = pressSeconds.ToString(CultureInfo.InvariantCulture);
        Shots = Path.Combine(AppContext.BaseDirectory, "whole-game-shots", name);
        if (Directory.Exists(Shots)) Directory.Delete(Shots, recursive: true);
        Directory.CreateDirectory(Shots);

        var nowhere = $"http://127.0.0.1:{ClosedPort()}/";
        string[] arguments = ["--ui-dump", wine ? WindowsBuild.PathFor(DumpFile) : DumpFile,
            "--QuestionServer:ProbeAddress=" + nowhere, "--QuestionServer:BaseAddress=" + nowhere, .. settings];
        var start = _display.On(wine ? WindowsBuild.StartInfo(_winePrefix!, arguments) : BuiltGame.StartInfo(arguments));
        start.Environment["XDG_DATA_HOME"] = Path.Combine(_data, "data");
        start.Environment["XDG_CACHE_HOME"] = Path.Combine(_data, "cache");
        _game = Process.Start(start) ?? throw new InvalidOperationException("The game did not start.");
        _game.OutputDataReceived += (_, e) => Note(e.Data);
        _game.ErrorDataReceived += (_, e) => Note(e.Data);
        _game.BeginOutputReadLine();
        _game.BeginErrorReadLine();
        _window = FindWindow();
    }

    /// <summary>The game's process: under Wine, the one the system runs the Windows program in.</summary>
    public int ProcessId => _game.Id;

    /// <summary>The folder the screenshots and the OCR crops of this run are kept in.</summary>
    public string Shots { get; }

    private string DumpFile => Path.Combine(_data, "ui.json");

    /// <summary>The folders the XDG variables name for the run: a Windows build must leave them alone.</summary>
    public IReadOnlyList<string> XdgFolders => [Path.Combine(_data, "data"), Path.Combine(_data, "cache")];

    /// <summary>Where the Windows build keeps its preferences and crash reports in the run's prefix.</summary>
    public string WindowsRoamingData => WindowsBuild.RoamingData(_winePrefix!);

    /// <summary>What the game has written to its standard output and error so far, one entry a line.</summary>
    public IReadOnlyList<string> Output
    {
        get
        {
            lock (_output) return [.. _output];
        }
    }

    /// <summary>The latest ui dump.</summary>
    public UiSnapshot Screen()
    {
        UiSnapshot? snapshot = null;
        WaitUntil(() => (snapshot = UiSnapshot.TryRead(DumpFile)) is not null, "the game's first ui dump");
        return snapshot!;
    }

    /// <summary>Waits for the object to be on screen, at rest, taking taps if it is a button, and as <paramref name="until"/> asks.</summary>
    public UiObject WaitFor(string path, string what, Func<UiObject, bool>? until = null)
    {
        UiObject? found = null;
        UiObject? before = null;
        var since = Stopwatch.StartNew();
        WaitUntil(() =>
        {
            var o = UiSnapshot.TryRead(DumpFile)?.Find(path);
            if (o is null || o.Interactable == false || (until is not null && !until(o)))
            {
                before = null;
                return false;
            }
            if (before is null || Moved(before, o))
            {
                before = o;
                since.Restart();
                return false;
            }
            found = o;
            return since.Elapsed >= RestTime;
        }, $"{what} ({path})");
        return found!;
    }

    /// <summary>Whether the object shows up within a short while; for steps a player repeats until it does.</summary>
    public bool Appears(string path, TimeSpan within) => Within(() => UiSnapshot.TryRead(DumpFile)?.Find(path) is not null, within);

    /// <summary>Whether the condition comes to hold within the time, looked at every poll.</summary>
    public bool Within(Func<bool> condition, TimeSpan within)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < within)
        {
            if (condition()) return true;
            Thread.Sleep(Poll);
        }
        return false;
    }

    public void WaitGone(string path, string what) =>
        WaitUntil(() => UiSnapshot.TryRead(DumpFile) is { } s && s.Find(path) is null, $"{what} to go ({path})");

    /// <summary>Waits for the button, then presses and releases the mouse in its middle, or by keys Tabs round to it and presses Return.</summary>
    public UiObject Tap(string path, string what)
    {
        var o = WaitFor(path, what);
        if (_keysOnly)
        {
            TabTo(path, what);
            Key("Return");
        }
        else Xdotool("mousemove", "--window", _window, Pixel(o.MiddleX), Pixel(o.MiddleY), "mousedown", "1", "sleep", _press, "mouseup", "1");
        return o;
    }

    /// <summary>
    /// Turns the mouse wheel over the list, a notch at a time, until the object in it shows whole
    /// (a notch more leaves it as high as it was); by keys Tab brings the focus ring to it, which scrolls the list.
    /// </summary>
    public void WheelTo(string list, string path, string what)
    {
        if (_keysOnly)
        {
            TabTo(path, what);
            return;
        }
        var over = WaitFor(list, "the list holding " + what);
        float? before = null;
        for (var notch = 0; ; notch++)
        {
            var seen = Screen().Find(path)?.Height;
            if (seen is { } height && before is { } last && Math.Abs(height - last) < 0.5f) return;
            before = seen;
            Check(notch < MostTabs, $"{MostTabs} turns of the wheel did not bring {what} whole into the list ({path}).");
            Xdotool("mousemove", "--window", _window, Pixel(over.MiddleX), Pixel(over.MiddleY), "click", "5");
            // The ui dump follows the window at most ten times a second.
            Thread.Sleep(RestTime);
        }
    }

    /// <summary>Gives the text field the typing: a tap, or by keys Tab round to it (Return there would be the field's own).</summary>
    public void FocusField(string path, string what)
    {
        if (!_keysOnly)
        {
            Tap(path, what);
            return;
        }
        WaitFor(path, what);
        TabTo(path, what);
    }

    private void TabTo(string path, string what)
    {
        for (var tabs = 0; ; tabs++)
        {
            var focused = Screen().Focused;
            if (focused?.Is(path) == true) return;
            Check(tabs < MostTabs, $"{MostTabs} presses of Tab did not bring the focus ring to {what} ({path}).");
            Key("Tab");
            WaitUntil(() => UiSnapshot.TryRead(DumpFile)?.Focused is { } now && now.Path != focused?.Path,
                $"the focus ring to move on from {focused?.Path ?? "nowhere"} after Tab, on the way to {what}");
        }
    }

    /// <summary>Drags the files from an X client of the test's own onto the middle of the object and drops them there.</summary>
    public XdndSource.Outcome Drop(string path, string what, params string[] files)
    {
        var o = WaitFor(path, what);
        using var source = new XdndSource(_display.Name);
        var window = nuint.Parse(_window, CultureInfo.InvariantCulture);
        return source.Drop(window, (int)MathF.Round(o.MiddleX), (int)MathF.Round(o.MiddleY), XdndSource.UriList(files), Patience);
    }

    /// <summary>Types on the keyboard into whatever has the focus.</summary>
    public void Type(string text) => Xdotool("type", "--delay", "40", text);

    /// <summary>Presses a key by its X name ("Return", "Escape").</summary>
    public void Key(string key) => Xdotool("key", key);

    /// <summary>
    /// A flick of the upright bottle: pressed on its neck, turned a third of the way round its
    /// middle in four quick moves and let go, all within about a tenth of a second (some 1,300
    /// pixels a second in a window of the standard size, where 500 spin it).
    /// </summary>
    public void Flick(UiObject bottle)
    {
        var radius = bottle.Height * 0.45f;
        string[] At(float degrees) =>
        [
            "mousemove", "--window", _window,
            Pixel(bottle.MiddleX + radius * MathF.Cos(degrees * MathF.PI / 180)),
            Pixel(bottle.MiddleY - radius * MathF.Sin(degrees * MathF.PI / 180)),
        ];
        var steps = new List<string>([.. At(90), "mousedown", "1"]);
        for (var i = 1; i <= 4; i++) steps.AddRange(["sleep", "0.02", .. At(90 - 30f * i)]);
        steps.AddRange(["sleep", "0.02", "mouseup", "1"]);
        Xdotool([.. steps]);
    }

    /// <summary>What the window shows now, kept as the next numbered screenshot named after the screen.</summary>
    public PixelImage Screenshot(string screen)
    {
        var shot = WindowCapture.Take(_display.Name, ulong.Parse(_window, CultureInfo.InvariantCulture));
        PngWriter.Save(shot, ShotFile(screen));
        return shot;
    }

    /// <summary>Takes a screenshot and reads the text object's area back: it must say what the ui dump says.</summary>
    public void AssertReads(UiObject text, string screen)
    {
        Check(text.Text is { Length: > 0 }, $"{text.Path} has no text to read on the {screen} screen.");
        var shot = Screenshot(screen);
        var read = Ocr.Read(shot, text, ShotFile(screen + "-text"));
        var (missing, expected) = Ocr.Compare(text.Text!, read);
        Check(Ocr.Agree(text.Text!, read),
            $"The {screen} screen should show \"{text.Text}\", but OCR read \"{read}\" ({missing.Count} of {expected} words missing: {string.Join(", ", missing)}).");
    }

    /// <summary>Fails with the message, what the screen showed, the game's last lines and where the screenshots are.</summary>
    public void Check(bool holds, string message)
    {
        if (holds) return;
        var output = Output;
        Assert.Fail($"{message}\nOn screen: {UiSnapshot.TryRead(DumpFile)?.ToString() ?? "(no ui dump)"}\n" +
            $"The game's last lines:\n  {string.Join("\n  ", output.TakeLast(20))}\nScreenshots: {Shots}");
    }

    private void WaitUntil(Func<bool> condition, string what)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (_game.HasExited) Check(false, $"The game ended (exit code {_game.ExitCode}) while waiting for {what}.");
            Check(watch.Elapsed < Patience, $"Not within {Patience.TotalSeconds} s: {what}.");
            Thread.Sleep(Poll);
        }
    }

    private string FindWindow()
    {
        string? window = null;
        WaitUntil(() =>
        {
            // Under Wine the window is the Wine process's; the display is the run's own anyway.
            var search = _wine
                ? OwnDisplay.Tool("xdotool", "search", "--name", "^Truth or Dare$")
                : OwnDisplay.Tool("xdotool", "search", "--pid", _game.Id.ToString(CultureInfo.InvariantCulture), "--name", "Truth or Dare");
            using var process = Process.Start(_display.On(search))!;
            var ids = process.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            process.WaitForExit();
            window = ids.LastOrDefault();
            return window is not null;
        }, "the game's window");
        return window!;
    }

    private void Xdotool(params string[] arguments) => _display.Run("xdotool", arguments);

    private string ShotFile(string screen) => Path.Combine(Shots, $"{++_shotCount:00}-{screen}.png");

    private void Note(string? line)
    {
        if (line is null) return;
        lock (_output) _output.Add(line);
    }

    private static bool Moved(UiObject a, UiObject b) =>
        Math.Abs(a.X - b.X) > 0.5f || Math.Abs(a.Y - b.Y) > 0.5f || Math.Abs(a.Width - b.Width) > 0.5f || Math.Abs(a.Height - b.Height) > 0.5f;

    private static string Pixel(float v) => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture);

    /// <summary>A local port nothing listens on: one the system just gave out and took back.</summary>
    private static int ClosedPort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    public void Dispose()
    {
        if (!_game.HasExited) _game.Kill();
        _game.WaitForExit(10_000);
        _game.Dispose();
        if (_winePrefix is not null) WindowsBuild.EndPrefix(_winePrefix);
        _display.Dispose();
        Directory.Delete(_data, recursive: true);
    }
}
