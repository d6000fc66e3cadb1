using System.Numerics;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Input;
using TruthOrDare.Engine.Visibility;

namespace TruthOrDare.Engine.Hosts;

/// <summary>
/// Runs the game without a window, one fixed-length frame at a time, for tests. Touches
/// are injected on objects found by name; text is measured by a fixed metric.
/// </summary>
public sealed class HeadlessHost
{
    public const double DefaultFrameTime = 1.0 / 60.0;

    /// <summary>Game time a screen gets to come to rest before <see cref="Settle"/> gives up: far more than any transition takes.</summary>
    public const double SettleSeconds = 10;

    private readonly VisibleObjects _visible = new();
    private FrameLook? _look;

    public HeadlessHost(RuntimeOptions? options = null, double frameTime = DefaultFrameTime)
    {
        Runtime = new Runtime(options);
        FrameTime = frameTime;
        Runtime.Screen.FitWindow(View.CanvasWidth, View.CanvasHeight);
    }

    public Runtime Runtime { get; }
    public double FrameTime { get; }

    /// <summary>
    /// When set, a frame waits (in real time, up to <see cref="BackgroundTimeout"/>) for
    /// background work such as an HTTP transfer to post back before it runs, so tests see
    /// network replies at a repeatable frame.
    /// </summary>
    public bool SyncBackgroundWork { get; set; } = true;
    public TimeSpan BackgroundTimeout { get; set; } = TimeSpan.FromSeconds(30);

    /// <summary>
    /// When on, each frame decides as the desktop host does whether it would be drawn: only when
    /// its look differs from the last frame drawn. Off by default, as it walks the scenes every
    /// frame: the look is taken whole each time, and a frame the desktop host would not have
    /// looked at again that looks different throws.
    /// </summary>
    public bool DecidesDrawing
    {
        get => _look is not null;
        set => _look = value ? _look ?? new FrameLook { ChecksSkips = true } : null;
    }

    /// <summary>Whether the last frame would have been drawn (with <see cref="DecidesDrawing"/> on).</summary>
    public bool LastFrameDrawn { get; private set; }

    /// <summary>The part of the window the last frame drawn would have changed, as the desktop host redraws it; null for all of it.</summary>
    public PixelRect? LastDrawnArea { get; private set; }

    /// <summary>Frames that would have been drawn since <see cref="DecidesDrawing"/> was turned on.</summary>
    public int FramesDrawn { get; private set; }

    /// <summary>Registers a scene, loads it and steps until it is the active one; for tests that need just one.</summary>
    public Scene LoadScene(string name, Action<Scene> build)
    {
        Runtime.Scenes.Register(name, build);
        Runtime.LoadScene(name);
        if (!RunUntil(() => Runtime.Scenes.Active?.Name == name, maxFrames: 10))
            throw new InvalidOperationException($"Scene \"{name}\" did not load.");
        return Runtime.Scenes.Active!;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            if (SyncBackgroundWork) AwaitBackground();
            Runtime.RunFrame(FrameTime);
            if (_look is not null) DecideDrawing(_look);
        }
    }

    /// <summary>Steps as many frames as cover the given game time.</summary>
    public void RunFor(double seconds) => Step((int)Math.Ceiling(seconds / FrameTime - 1e-6));

    /// <summary>Steps until the condition holds; false if it did not within the frame budget.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 60 * 600)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>
    /// Steps until the run is at rest (<see cref="Runtime.AtRest"/>): no transition, load or short
    /// timed call left that would end by itself; waits on a player or a long clock run on. Throws,
    /// naming what was still under way, when rest has not come within the given game time.
    /// </summary>
    public void Settle(double mostSeconds = SettleSeconds)
    {
        if (RunUntil(() => Runtime.AtRest, (int)Math.Ceiling(mostSeconds / FrameTime - 1e-6))) return;
        var left = Runtime.TransitionsUnderWay().ToList();
        throw new InvalidOperationException(
            $"Not at rest after {mostSeconds} s of game time; still under way: {string.Join("; ", left.Take(8))}{(left.Count > 8 ? $"; and {left.Count - 8} more" : "")}.");
    }

    /// <summary>
    /// An object by name anywhere in the loaded scenes, or by a path as the ui dump writes it
    /// ("HomeScreen/HomeCanvas/footer/Volume") or from a root ("HomeCanvas/footer/Volume").
    /// </summary>
    public SceneObject Find(string nameOrPath)
    {
        var found = nameOrPath.Contains('/') ? Runtime.FindByPath(nameOrPath) : Runtime.Scenes.Find(nameOrPath);
        return found ?? throw new InvalidOperationException($"No object \"{nameOrPath}\" in the loaded scenes.");
    }

    /// <summary>What the view shows now, as the ui dump lists it: in drawing order, with boxes in window pixels.</summary>
    public IReadOnlyList<VisibleObjects.Seen> Visible() => [.. _visible.Collect(Runtime)];

    /// <summary>What a player could tap now: the buttons and text fields among <see cref="Visible"/> that take taps.</summary>
    public IReadOnlyList<VisibleObjects.Seen> Tappable() =>
        [.. _visible.Collect(Runtime).Where(seen => VisibleObjects.InteractableOf(seen.Object) == true)];

    /// <summary>The middle of the object's rectangle as drawn, in window pixels.</summary>
    public Vector2 CenterOf(SceneObject o)
    {
        var (left, bottom, right, top) = o.LocalBounds;
        var middle = Vector2.Transform(new Vector2((left + right) / 2, (bottom + top) / 2), o.WorldMatrix);
        return Runtime.Screen.WorldToScreen(middle);
    }

    /// <summary>Presses and releases at the centre of the object, then runs the frame that dispatches it.</summary>
    public void Tap(string nameOrPath) => TapAt(CenterOf(Find(nameOrPath)));

    public void TapAt(Vector2 screen)
    {
        Runtime.Input.PointerDown(screen);
        Runtime.Input.PointerUp(screen);
        Step();
    }

    /// <summary>Presses on the object, drags by a pixel offset over some frames, and releases.</summary>
    public void Drag(string nameOrPath, Vector2 offset, int frames = 6)
    {
        var start = CenterOf(Find(nameOrPath));
        Runtime.Input.PointerDown(start);
        Step();
        for (var i = 1; i <= frames; i++)
        {
            Runtime.Input.PointerMove(start + offset * i / frames);
            Step();
        }
        Runtime.Input.PointerUp(start + offset);
        Step();
    }

    public void PressBack()
    {
        Runtime.Input.BackKey();
        Step();
    }

    /// <summary>Types into the focused text input.</summary>
    public void Type(string text)
    {
        Runtime.Input.TypeText(text);
        Step();
    }

    /// <summary>Presses an editing key (with Shift when <paramref name="extendSelection"/>), then runs the frame that dispatches it.</summary>
    public void PressKey(EditKey key, bool extendSelection = false)
    {
        Runtime.Input.PressKey(key, extendSelection);
        Step();
    }

    /// <summary>Presses a command key (Ctrl+S for saving), then runs the frame that dispatches it.</summary>
    public void PressCommand(CommandKey key)
    {
        Runtime.Input.PressCommand(key);
        Step();
    }

    /// <summary>Drops files on the window, as a drag from a file manager would, then runs the frame that dispatches it.</summary>
    public void DropFiles(params string[] paths)
    {
        Runtime.Input.DropFiles(paths);
        Step();
    }

    /// <summary>Moves the keyboard focus as Tab, Shift+Tab or an arrow would, then runs the frame that dispatches it.</summary>
    public void Navigate(FocusMove move = FocusMove.Next)
    {
        Runtime.Input.Navigate(move);
        Step();
    }

    private void DecideDrawing(FrameLook look)
    {
        LastFrameDrawn = look.Take(Runtime);
        if (!LastFrameDrawn) return;
        LastDrawnArea = look.ChangedArea;
        look.Shown();
        FramesDrawn++;
    }

    private void AwaitBackground() => Runtime.MainThread.WaitForWork(BackgroundTimeout);
}
