using Microsoft.Extensions.Logging.Abstractions;
using TruthOrDare.Engine.Audio;
using TruthOrDare.Engine.Input;
using TruthOrDare.Engine.Logging;
using TruthOrDare.Engine.Net;
using TruthOrDare.Engine.Pictures;
using TruthOrDare.Engine.Platform;
using TruthOrDare.Engine.Platform.Ads;
using TruthOrDare.Engine.Platform.Android;
using TruthOrDare.Engine.Configuration;
using TruthOrDare.Engine.Storage;
using TruthOrDare.Engine.Text;
using TruthOrDare.Engine.Time;
using TruthOrDare.Engine.Tweens;

namespace TruthOrDare.Engine.Core;

/// <summary>
/// One run of the game: the scene graph, the services components use, and the frame loop
/// that both hosts drive through <see cref="RunFrame"/>. This part holds the services.
/// </summary>
public sealed partial class Runtime
{
    public Runtime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        Log = new GameLog(options.Logger ?? NullLogger.Instance);
        Prefs = options.Preferences ?? new InMemoryPreferenceStore();
        Audio = options.Audio ?? new SilentAudioBackend();
        TextMetrics = options.TextMetrics ?? new FixedWidthTextMetrics();
        Random = new RandomSource(options.RandomSeed);
        Settings = options.Settings ?? AppSettings.Empty;
        Http = options.Http ?? options.CreateHttp?.Invoke(this) ?? new UnavailableHttpService(this);
        Browser = options.Browser ?? new RecordingBrowser();
        WebPages = new WebPages(Browser, Log);
        Clipboard = options.Clipboard ?? new MemoryClipboard();
        Network = options.Network ?? new FixedNetworkStatus(false);
        Documents = options.Documents ?? DocumentsFolder.None;
        WallClock = options.WallClock ?? TimeProvider.System;
        Ads = new AdNetwork(this);
        Android = new AndroidBridge(options.AndroidActivity ?? new EmulatedActivity(this));
        NativeShareSheet = new NativeShareSheet(this);
        Time = new Clock();
        Input = new InputSystem(this);
        Scenes = new SceneManager(this);
        Tweens = new TweenEngine(this);
        TimedCalls = new TimedCalls(this);
        Coroutines = new Coroutines(this);
    }

    public Clock Time { get; }
    public InputSystem Input { get; }
    public SceneManager Scenes { get; }
    public TweenEngine Tweens { get; }
    public TimedCalls TimedCalls { get; }
    public Coroutines Coroutines { get; }
    public RandomSource Random { get; }
    public IPreferenceStore Prefs { get; }
    public IHttpService Http { get; }
    public IBrowser Browser { get; }
    public WebPages WebPages { get; }
    public IClipboard Clipboard { get; }
    public INetworkStatus Network { get; }
    public DocumentsFolder Documents { get; }
    public TimeProvider WallClock { get; }

    /// <summary>Whether the window should fill its monitor; hosts without a window ignore it.</summary>
    public FullScreenRequest FullScreen { get; } = new();

    /// <summary>The advert network: banners, interstitials and the run's one rewarded video.</summary>
    public AdNetwork Ads { get; }

    /// <summary>The bridge to the phone's Android API: the current activity, its package manager, intents.</summary>
    public AndroidBridge Android { get; }

    /// <summary>The phone's own share sheet, as an iPhone has.</summary>
    public NativeShareSheet NativeShareSheet { get; }
    public GameLog Log { get; }
    public IAudioBackend Audio { get; }
    public ITextMetrics TextMetrics { get; }
    public ScreenMapping Screen { get; } = new();
    public MainThreadQueue MainThread { get; } = new();
    public AppSettings Settings { get; }
    public PictureLibrary Pictures { get; } = new();
    public ShaderLibrary Shaders { get; } = new();
    public TemplateLibrary Templates { get; } = new();

    /// <summary>What the run's code reaches by type: one instance a type, for this run alone.</summary>
    public RunInstances Instances { get; } = new();

    private volatile bool _quitRequested;
    private int _voices;

    /// <summary>A voice number no other source of this run has.</summary>
    internal int NextVoice() => ++_voices;

    public bool QuitRequested => _quitRequested;

    /// <summary>Ends the run after this frame; callable from any thread.</summary>
    public void Quit() => _quitRequested = true;

    private bool _closed;

    /// <summary>Raised once as the host closes, before the preference store does: for what must be stored before the run ends.</summary>
    public event Action? Closing;

    /// <summary>Raises <see cref="Closing"/> the first time; a handler that throws is logged and the others still run.</summary>
    public void Close()
    {
        if (_closed) return;
        _closed = true;
        foreach (var handler in Closing?.GetInvocationList() ?? [])
        {
            try
            {
                ((Action)handler)();
            }
            catch (Exception e)
            {
                Log.Error($"Closing step failed: {e.Message}");
            }
        }
    }

    /// <summary>Starts a scene load; the first scene of a run is loaded the same way.</summary>
    public void LoadScene(string name) => Scenes.LoadInBackground(name);

    /// <summary>Bumped on every structural change, so hosts can cache what they derive from the tree.</summary>
    public int TreeVersion { get; private set; }

    /// <summary>Bumped whenever any object's local placement changes, so layout groups can tell that nothing moved.</summary>
    public int TransformVersion { get; private set; }

    internal void TreeChanged()
    {
        TreeVersion++;
        TransformVersion++;
    }

    internal void TransformChanged() => TransformVersion++;

    /// <summary>
    /// Bumped whenever something drawn changes other than a placement or the tree: a widget's
    /// colour, picture, text or style, an object's opacity, a component come, gone or switched,
    /// a scene switched in. With the two versions above it tells a frame's look that nothing it
    /// reads can have changed.
    /// </summary>
    public int WidgetVersion { get; private set; }

    internal void WidgetChanged() => WidgetVersion++;

    /// <summary>
    /// Bumped when only an effect's float parameters moved (a glint's band), apart from the
    /// version above: a frame's look then asks only the pictures it showed whether theirs did,
    /// so a glint on a picture under another screen does not have the whole look taken again.
    /// </summary>
    public int EffectVersion { get; private set; }

    internal void EffectMoved() => EffectVersion++;

    /// <summary>
    /// An object by its <see cref="SceneObject.UniquePath"/>, or by a path that starts at a root
    /// of any loaded scene ("HomeCanvas/footer/Volume"); null when nothing is there.
    /// </summary>
    public SceneObject? FindByPath(string path)
    {
        var parts = path.Split('/', 2);
        foreach (var scene in Scenes.Loaded)
        {
            if (parts[0] == scene.Name && parts.Length == 2 && FindInScene(scene, parts[1]) is { } named) return named;
        }
        foreach (var scene in Scenes.Loaded)
            if (FindInScene(scene, path) is { } found) return found;
        return null;
    }

    private static SceneObject? FindInScene(Scene scene, string path)
    {
        var parts = path.Split('/', 2);
        var root = SceneObject.FindChild(scene.Roots, parts[0]);
        if (root is null) return null;
        return parts.Length == 1 ? root : root.Find(parts[1]);
    }

    public void ReportException(Component component, string step, Exception e) =>
        Log.Error($"{component.Owner.Name}: {component.GetType().Name}.{step} failed: {e.GetType().Name}: {e.Message}");
}
