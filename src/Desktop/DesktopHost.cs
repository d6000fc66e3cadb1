using System.Diagnostics;
using Raylib_cs;
using TruthOrDare.Desktop.Audio;
using TruthOrDare.Desktop.Platform;
using TruthOrDare.Desktop.Rendering;
using TruthOrDare.Desktop.Settings;
using TruthOrDare.Engine.Platform;
using TruthOrDare.Desktop.Text;
using TruthOrDare.Desktop.Tools;
using TruthOrDare.Desktop.Window;
using TruthOrDare.Engine.Audio;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Logging;
using TruthOrDare.Engine.Net;
using TruthOrDare.Engine.Configuration;
using TruthOrDare.Engine.Storage;
using TruthOrDare.Engine.Visibility;

namespace TruthOrDare.Desktop;

/// <summary>
/// Runs the game in a window: paces frames at 60 per second itself and, while it waits
/// for the next frame, sleeps until an event arrives and polls it then, so that no press or
/// release is lost, however short the click. Each frame runs the engine's frame; it is drawn
/// and presented only when it would change the window, and only once every picture it shows
/// is ready, so a game at rest costs next to nothing and no half-built screen is seen.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    public const double FrameSeconds = 1.0 / 60;

    /// <summary>The longest step the game sees, so a stall (a dragged window) does not leap tweens.</summary>
    private const double MaxFrameStep = 0.1;

    private readonly HostOptions _options;
    private readonly LineLoggerProvider _logging;
    private readonly bool _ownsLogging;
    private readonly FontCache _fonts;
    private readonly PendingAudioBackend _audio;
    private HttpService? _http;
    private readonly TextureCache _textures;
    private readonly ShaderCache _shaders;
    private readonly SceneRenderer _renderer;
    private readonly IPointerEvents? _pointer;
    private readonly X11WindowWatch? _watch;
    private readonly FrameDecision _decision;
    private readonly MultisampleTarget? _target;
    private MultisampleTarget? _replayTarget;
    private readonly KeptLayers? _layers;
    private readonly SubBufferPresent? _partial;
    private readonly SkippedFrameCheck? _skipCheck;
    private readonly WindowInput _input;
    private readonly FullScreenSwitch _fullScreen;
    private readonly UiDump? _uiDump;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _lastFrame;
    private double _nextFrame;
    private string? _screenshotRequest;
    private bool _firstFrameRun;
    private bool _recordNext;
    private bool _wasSeen = true;

    /// <summary>Whether the target holds the picture on screen, so a frame may draw over it what changed.</summary>
    private bool _kept;
    private System.Numerics.Vector2 _scale;
    private long _frames;

    private DesktopHost(HostOptions options, AppSettings settings, Action<Runtime> install, LineLoggerProvider? logging, DesktopPlatform platform)
    {
        _options = options;
        _ownsLogging = logging is null;
        _logging = logging ?? new LineLoggerProvider();
        var log = new GameLog(_logging.CreateLogger("TruthOrDare"));
        // The store and the sound device open while the window does.
        var preferencesPath = options.PreferencesFile;
        var preferences = new OpeningPreferenceStore(Task.Run(() => OpenPreferences(preferencesPath, log, platform.Privacy)));
        _audio = new PendingAudioBackend(log, platform, options.QuietSoundSeconds);
        // Fonts are found and rasterized while the window opens; raylib says nothing of its own meanwhile.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        _fonts = new FontCache(log, platform.Fonts);
        var disc = DiscTexture.PrepareInBackground();
        var icon = options.Icon is { } paintIcon ? WindowIcon.PaintInBackground(paintIcon) : null;
        var metrics = new RaylibTextMetrics(_fonts);
        HttpService? http = null;
        // The run is made and the game installed on another thread while this one opens the
        // window (neither touches the GL), so the first screen's pictures are painted meanwhile.
        var starting = Task.Run(() =>
        {
            var runtime = new Runtime(new RuntimeOptions
            {
                Logger = log.Logger,
                Preferences = preferences,
                CreateHttp = run => http = new HttpService(run.MainThread, options.Http with { UserAgent = options.UserAgent }),
                Audio = _audio,
                TextMetrics = metrics,
                Settings = settings,
                Browser = platform.Browser,
                Clipboard = new WindowClipboard(),
                Network = new SystemNetworkStatus(),
                Documents = new DocumentsFolder(platform.DocumentsFolder),
            });
            var textures = new TextureCache(runtime.Pictures, runtime.Log);
            install(runtime);
            textures.PrepareFirst();
            return (runtime, textures);
        });

        // The window is single-sampled: the host multisamples in a target of its own.
        GameWindow.Open(options.WindowWidth, options.WindowHeight, antialias: false, platform);
        ShowLaunchScreen(options.LaunchColor);
        (Runtime, _textures) = starting.GetAwaiter().GetResult();
        _http = http;
        preferences.Wait();
        _shaders = new ShaderCache(Runtime.Shaders, Runtime.Log);
        _renderer = new SceneRenderer(Runtime, _textures, _shaders, new TextDrawer(_fonts, metrics));
        _pointer = platform.AttachPointer(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _watch = platform.WatchWindow();
        _decision = new FrameDecision(_textures, checksSkips: options.CheckSkippedFrames);
        _target = MultisampleTarget.TryCreate(options.Antialias ? 4 : 0);
        if (_target is { CanKeep: true }) _layers = new KeptLayers(_target, _renderer, _textures);
        if (_target is null) Runtime.Log.Warning("The graphics driver offers no framebuffer for the game's own use: frames are drawn straight to the window, whole and without antialiasing.");
        _partial = options.DrawInPart ? platform.PartialPresent() : null;
        if (options.CheckSkippedFrames) _skipCheck = new SkippedFrameCheck();
        _scale = Raylib.GetWindowScaleDPI();
        _fullScreen = new FullScreenSwitch(Runtime.Prefs, new BorderlessWindowMode(), Runtime.FullScreen);
        _input = new WindowInput(Runtime.Input, _pointer, _fullScreen.Toggle, _audio.Wake);
        if (options.UiDumpPath is { } dump) _uiDump = new UiDump(dump, Runtime.Log);
        DisplayLoss.Watch(() => (Runtime.Prefs as IDisposable)?.Dispose());

        _renderer.Load(disc.GetAwaiter().GetResult());
        if (icon is not null) WindowIcon.Show(icon.GetAwaiter().GetResult());
        _lastFrame = _nextFrame = Now;
    }

    public Runtime Runtime { get; }

    /// <summary>When the first complete frame the game drew was on screen; null before that.</summary>
    public DateTime? FirstFrameShownAt { get; private set; }

    /// <summary>How long the last frame's own work took (game frame, drawing, presenting), without the wait before it.</summary>
    public double LastFrameWorkSeconds { get; private set; }

    /// <summary>
    /// Opens the window and puts the game (or a test's scene) into a new run. The log goes to
    /// <paramref name="logging"/> when given, else to standard output; the system's ways are
    /// <paramref name="platform"/>'s, the running system's unless given.
    /// </summary>
    public static DesktopHost Open(HostOptions options, AppSettings settings, Action<Runtime> install, LineLoggerProvider? logging = null,
        DesktopPlatform? platform = null)
    {
        platform ??= DesktopPlatform.Current;
        platform.EnsureDisplay();
        platform.LimitNativeHeap();
        try
        {
            return new DesktopHost(options, settings, install, logging, platform);
        }
        catch
        {
            GameWindow.Close();
            throw;
        }
    }

    private double Now => _clock.Elapsed.TotalSeconds;

    private static IPreferenceStore OpenPreferences(string path, GameLog log, IFilePrivacy privacy)
    {
        try
        {
            return PreferenceStoreFactory.OpenInBackground(path, log, privacy);
        }
        catch (ForeignFileException e)
        {
            throw new StartupException($"Preferences file {e.Message}; it was left untouched. Set Preferences:Path to the game's own store or to a new file.");
        }
    }

    /// <summary>
    /// Runs until the window is closed, the game quits, or the requested screenshot is saved.
    /// An exception that escapes a frame goes to <paramref name="crashed"/>, whose exit code
    /// the run returns, while the window is still open; without it, the exception propagates.
    /// A <see cref="StartupException"/> (a requested file that cannot be written) always propagates: it is the user's to fix.
    /// </summary>
    public int Run(Func<Exception, int>? crashed = null)
    {
        try
        {
            while (!CloseRequested && !Runtime.QuitRequested)
            {
                var shoot = _options.ScreenshotPath is not null && Runtime.Time.TimeSinceStart >= _options.ScreenshotAfterSeconds;
                if (shoot) _screenshotRequest = _options.ScreenshotPath;
                Frame();
                // Only once it is written: a frame that drew nothing has not taken it.
                if (shoot && _screenshotRequest is null) return 0;
            }
            return 0;
        }
        catch (Exception e) when (crashed is not null && e is not StartupException)
        {
            return crashed(e);
        }
    }

    /// <summary>Pictures not yet uploaded; none once every picture the loaded scenes can show is ready to draw.</summary>
    public int PicturesPending => _textures.PendingAhead;

    /// <summary>Whether wider font atlases are still being made (the start-up's common letters, or new ones a text asked for); the frame that swaps them in is drawn again.</summary>
    public bool FontsBuilding => _fonts.IsBuilding;

    /// <summary>Bytes on the GL: the pictures' textures and the font atlases, mipmaps included.</summary>
    public (long Pictures, long FontAtlases) TextureBytes => (_textures.UploadedBytes, _fonts.AtlasBytes);

    /// <summary>Frames presented since the window opened.</summary>
    public long FramesPresented { get; private set; }

    /// <summary>With <see cref="HostOptions.CheckSkippedFrames"/>, what the skipped frames were checked against.</summary>
    public SkippedFrameCheck? SkippedFrames => _skipCheck;

    /// <summary>Every draw call of the last frame run by <see cref="FrameRecorded"/>.</summary>
    public DrawRecording? LastRecording { get; private set; }

    /// <summary>Runs one frame as <see cref="Frame"/> does, keeping what it drew in <see cref="LastRecording"/>.</summary>
    public void FrameRecorded()
    {
        _recordNext = true;
        Frame();
    }

    /// <summary>
    /// Draws with <paramref name="draw"/> and presents it whole the way the host presents a whole
    /// frame (into a multisampled target, resolved, swapped): to measure a replay of a recorded
    /// frame like for like. The target is one of its own, so the game's keeps its picture and the
    /// game's next frame is drawn in part as it would have been; the window shows the replay's
    /// picture wherever that frame does not draw.
    /// </summary>
    public void PresentDrawn(Action draw)
    {
        _replayTarget ??= MultisampleTarget.TryCreate(_options.Antialias ? 4 : 0);
        Raylib.BeginDrawing();
        _replayTarget?.Begin();
        draw();
        _replayTarget?.ResolveWhole();
        Raylib.EndDrawing();
        NoteCloseRequest();
    }

    /// <summary>Saves the next frame drawn as a PNG at this path.</summary>
    public void RequestScreenshot(string path) => _screenshotRequest = path;

    /// <summary>One paced frame: wait (polling input) for its time, run the game's frame, draw it if it changes the window.</summary>
    public void Frame()
    {
        WaitForFrameTime();
        var now = Now;
        var step = Math.Clamp(now - _lastFrame, 0, MaxFrameStep);
        _lastFrame = now;
        _frames++;
        var lost = _fonts.Poll();

        _fullScreen.Apply();
        Runtime.Screen.FitWindow(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Runtime.RunFrame(step);
        _options.CrashDrill?.AfterFrame(Runtime.Time.TimeSinceStart, Runtime.Log);
        _audio.Rest(now);

        var seen = IsSeen(ref lost);
        if (lost)
        {
            _decision.Forget();
            _layers?.Forget();
            _kept = false;
        }
        var change = _decision.Decide(Runtime);
        var forced = _recordNext || _screenshotRequest is not null;
        // A screenshot or a recording is of what the game draws, whether or not anyone can see the window.
        var drew = true;
        if (forced || (seen && change == FrameChange.Complete)) Present(change, forced ? null : PartToDraw());
        else if (seen && change == FrameChange.None && _skipCheck is not null) DrawUnseen();
        else if (seen && lost && !_decision.AnyPresented) ShowLaunchScreen(_options.LaunchColor);
        else drew = false;
        _recordNext = false;

        // Ending a drawing polls the window once more, and raylib keeps keys and typed text only
        // until its next poll: they are queued now. A frame that drew nothing polled nothing
        // since the wait took everything in, and what comes meanwhile wakes the next wait.
        if (drew) _input.Capture();
        _textures.FollowScenes(Runtime);
        _textures.UploadAhead();
        // The dump tells what the window shows: not a screen still waiting for its pictures.
        if (change != FrameChange.Incomplete || !seen) _uiDump?.Update(Runtime, now);
        LastFrameWorkSeconds = Now - now;
        if (!_firstFrameRun)
        {
            _firstFrameRun = true;
            FinishStartup();
        }
    }

    /// <summary>
    /// Whether anything drawn would be seen: not minimised, hidden or wholly covered. Sets
    /// <paramref name="lost"/> when the window's picture has to be drawn again: exposed, shown
    /// again, or moved to a screen of another scale.
    /// </summary>
    private bool IsSeen(ref bool lost)
    {
        var seen = !Raylib.IsWindowMinimized() && !Raylib.IsWindowHidden() && _watch is not { Unseen: true };
        lost |= _watch?.TakeExposed() == true;
        lost |= seen && !_wasSeen;
        _wasSeen = seen;
        var scale = Raylib.GetWindowScaleDPI();
        lost |= scale != _scale;
        _scale = scale;
        return seen;
    }

    /// <summary>
    /// The rectangle of the window that holds all the frame changed, to draw alone over the
    /// picture the target keeps; null when it has to be drawn whole: the change reaches anywhere
    /// or takes much of the window, or there is no target to keep the picture.
    /// </summary>
    private PixelRect? PartToDraw()
    {
        if (_target is null || !_options.DrawInPart || _decision.ChangedArea is not { } changed) return null;
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        // Whole pixels, and one more all round for the edges multisampling touches.
        var left = Math.Max(0, (int)MathF.Floor(changed.X) - 1);
        var top = Math.Max(0, (int)MathF.Floor(changed.Y) - 1);
        var right = Math.Min(width, (int)MathF.Ceiling(changed.Right) + 1);
        var bottom = Math.Min(height, (int)MathF.Ceiling(changed.Bottom) + 1);
        if (right <= left || bottom <= top) return null;
        // Over half the window, a part saves little.
        if ((long)(right - left) * (bottom - top) * 2 > (long)width * height) return null;
        return new PixelRect(left, top, right - left, bottom - top);
    }

    /// <summary>
    /// Draws the frame into the target, whole or only <paramref name="part"/> over the picture it
    /// keeps, and puts it on the window: the part alone, copied from the back buffer where the GL
    /// can, else the whole window resolved and swapped.
    /// </summary>
    private void Present(FrameChange change, PixelRect? part)
    {
        Raylib.BeginDrawing();
        BeginTarget();
        var inPart = part is not null && _kept;
        if (inPart && _layers is not null) _layers.DrawPart(part!.Value);
        else if (inPart) _renderer.DrawPart(part!.Value);
        else if (_recordNext) LastRecording = _renderer.DrawRecorded();
        else _renderer.Draw();
        var copied = inPart && _partial is not null ? part : null;
        // A read-back (a screenshot, the checks) takes the whole window: after a swap, only what is resolved anew is known.
        var readBack = _screenshotRequest is not null || _skipCheck is not null;
        if (copied is { } area && !readBack) _target!.Resolve(area);
        else _target?.ResolveWhole();
        if (inPart) _skipCheck?.CompareDrawnPart(_frames, DrawWholeAgain);
        else _skipCheck?.KeepPresented();
        if (_screenshotRequest is { } path)
        {
            _screenshotRequest = null;
            try
            {
                Screenshot.Save(path);
            }
            catch (IOException e)
            {
                // The path was checked at start; a file that cannot be written is the user's to fix, not a crash.
                throw new StartupException(e.Message);
            }
        }
        if (copied is { } shown)
        {
            _partial!.Present(shown);
            Raylib.PollInputEvents();
        }
        else
        {
            Raylib.EndDrawing();
        }
        // A forced frame still missing a picture is not the one the next frame's change is reckoned from.
        _kept = _target is not null && change != FrameChange.Incomplete;
        // The frame is on screen from here; what follows is for the frames after it.
        FramesPresented++;
        if (change == FrameChange.Complete)
        {
            _decision.Presented();
            FirstFrameShownAt ??= DateTime.Now;
        }
        // Ending the frame polled events once more.
        NoteCloseRequest();
    }

    /// <summary>Draws from here on into the target; one made anew, the window having changed size, holds no picture yet.</summary>
    private void BeginTarget()
    {
        if (_target?.Begin() != true) return;
        _kept = false;
        _layers?.Forget();
    }

    /// <summary>The frame drawn again whole into the target and resolved, for the checks to compare a part with.</summary>
    private void DrawWholeAgain()
    {
        _target?.Begin();
        _renderer.Draw();
        _target?.ResolveWhole();
    }

    /// <summary>Draws a frame that is not presented, to check it drew the picture on screen.</summary>
    private void DrawUnseen()
    {
        Raylib.BeginDrawing();
        BeginTarget();
        _renderer.Draw();
        _target?.ResolveWhole();
        _skipCheck!.CompareSkipped(_frames);
    }

    /// <summary>Fills the new window at once, as a phone shows its launch screen while the game loads.</summary>
    private void ShowLaunchScreen(Rgba color)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(color.R, color.G, color.B, color.A));
        Raylib.EndDrawing();
        _kept = false;
    }

    /// <summary>Start-up work that can wait until the first frame has run and asked for the pictures it shows.</summary>
    private void FinishStartup()
    {
        // Painting every picture takes cores the first frame wants; what that frame shows was asked for first anyway.
        Runtime.Pictures.PaintAllInBackground();
        _fonts.LoadCommonRanges();
        _shaders.CompileAll();
        _audio.Finish();
    }

    /// <summary>Whether the window was asked to close (its close button, the window manager).</summary>
    public bool CloseRequested { get; private set; }

    private void PollEvents()
    {
        Raylib.PollInputEvents();
        NoteCloseRequest();
    }

    // Raylib reports a close request only until its next poll, and the host polls many times
    // a frame: the request is kept here, or a click on the close button would mostly be lost.
    private void NoteCloseRequest() => CloseRequested |= Raylib.WindowShouldClose();

    private void WaitForFrameTime()
    {
        // The very first frame is run as soon as it can be.
        if (!_firstFrameRun)
        {
            PollEvents();
            _input.Capture();
            _nextFrame = Now;
            return;
        }
        _nextFrame += FrameSeconds;
        var now = Now;
        // Behind by more than a frame: start the rhythm again instead of rushing to catch up.
        if (_nextFrame < now - FrameSeconds) _nextFrame = now;
        while (true)
        {
            var remaining = _nextFrame - Now;
            // Asleep until an event comes in or the frame is due; without our own X connection, in short naps.
            if (remaining > 0 && _watch is not null) _watch.Wait(remaining, (_pointer as X11Pointer)?.Socket ?? -1);
            else if (remaining > 0.0015) Thread.Sleep(1);
            else if (remaining > 0) Thread.Yield();
            // Whatever came in while the last frame ran, or woke the wait, is taken now.
            PollEvents();
            _input.Capture();
            if (_nextFrame - Now <= 0) return;
        }
    }

    public void Dispose()
    {
        // What the game still has to store goes to the preferences before they close.
        Runtime.Close();
        _renderer.Dispose();
        _target?.Dispose();
        _replayTarget?.Dispose();
        _shaders.Dispose();
        _textures.Dispose();
        _fonts.Dispose();
        _audio.Dispose();
        _http?.Dispose();
        _pointer?.Dispose();
        _watch?.Dispose();
        (Runtime.Prefs as IDisposable)?.Dispose();
        GameWindow.Close();
        if (_ownsLogging) _logging.Dispose();
    }
}
