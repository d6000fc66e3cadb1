using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using TruthOrDare.Engine.Audio;
using TruthOrDare.Engine.Input;
using TruthOrDare.Engine.Logging;
using TruthOrDare.Engine.Net;
using TruthOrDare.Engine.Pictures;
using TruthOrDare.Engine.Settings;
using TruthOrDare.Engine.Storage;
using TruthOrDare.Engine.Text;
using TruthOrDare.Engine.Time;
using TruthOrDare.Engine.Tweens;
using TruthOrDare.Engine.Widgets;

namespace TruthOrDare.Engine.Core;

/// <summary>What a host plugs into a run; anything left out gets a harmless default.</summary>
public sealed class RuntimeOptions
{
    public IPreferenceStore? Preferences { get; init; }
    public IHttpService? Http { get; init; }

    /// <summary>Builds the HTTP service from the run itself, for services that post to its main thread.</summary>
    public Func<Runtime, IHttpService>? CreateHttp { get; init; }
    public ILogger? Logger { get; init; }
    public IAudioBackend? Audio { get; init; }
    public ITextMetrics? TextMetrics { get; init; }
    public int? RandomSeed { get; init; }
    public Settings.AppSettings? Settings { get; init; }
}

/// <summary>
/// One run of the game: the scene graph, the services components use, and the frame loop
/// that both hosts drive through <see cref="RunFrame"/>.
/// </summary>
public sealed class Runtime
{
    private readonly List<Component> _components = [];
    private readonly List<LayoutGroup> _layouts = [];
    private readonly List<Component> _toStart = [];
    private readonly List<Component> _builtInScene = [];
    private bool _building;
    private bool _needsCompaction;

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
    public GameLog Log { get; }
    public IAudioBackend Audio { get; }
    public ITextMetrics TextMetrics { get; }
    public ScreenMapping Screen { get; } = new();
    public MainThreadQueue MainThread { get; } = new();
    public AppSettings Settings { get; }
    public PictureLibrary Pictures { get; } = new();
    public ShaderLibrary Shaders { get; } = new();
    public TemplateLibrary Templates { get; } = new();

    public bool QuitRequested { get; private set; }
    public void Quit() => QuitRequested = true;

    /// <summary>Live components in creation order.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>One frame, in the fixed order every host relies on.</summary>
    public void RunFrame(double dt)
    {
        Time.Advance(dt);
        MainThread.Drain(e => Log.Error($"Background completion failed: {e.Message}"));
        Input.Dispatch();
        Scenes.SwitchIfReady();
        RunUpdates();
        Coroutines.ResumeReady();
        TimedCalls.RunDue();
        Tweens.Advance(dt);
        RunLayout();
        if (_needsCompaction)
        {
            _components.RemoveAll(static c => c.IsDestroyed);
            _layouts.RemoveAll(static c => c.IsDestroyed);
            _needsCompaction = false;
        }
    }

    /// <summary>Starts a scene load; the first scene of a run is loaded the same way.</summary>
    public void LoadScene(string name) => Scenes.LoadInBackground(name);

    public void ReportException(Component component, string step, Exception e) =>
        Log.Error($"{component.Owner.Name}: {component.GetType().Name}.{step} failed: {e.GetType().Name}: {e.Message}");

    // ---- lifecycle ----

    internal void BeginBuild() => _building = true;

    /// <summary>Every object of the new scene exists: creation steps, then first-frame steps.</summary>
    internal void EndBuild()
    {
        _building = false;
        var built = _builtInScene.ToArray();
        _builtInScene.Clear();
        foreach (var c in built) Awaken(c);
        foreach (var c in built) StartComponent(c);
    }

    internal void Register(Component component)
    {
        _components.Add(component);
        if (component is LayoutGroup layout) _layouts.Add(layout);
        if (_building)
        {
            _builtInScene.Add(component);
            return;
        }
        Awaken(component);
        _toStart.Add(component);
    }

    internal void Unregister(Component component)
    {
        if (component.IsDestroyed) return;
        component.IsDestroyed = true;
        _needsCompaction = true;
        if (Input.Focused == component as ITextReceiver) Input.Focus(null);
        TimedCalls.Forget(component);
        Coroutines.StopAll(component);
        try
        {
            component.RunOnDestroy();
        }
        catch (Exception e)
        {
            ReportException(component, "OnDestroy", e);
        }
    }

    private void Awaken(Component c)
    {
        if (c.Awoken || c.IsDestroyed) return;
        c.Awoken = true;
        RunStep(c, "Awake", static c => c.RunAwake());
    }

    private void StartComponent(Component c)
    {
        if (c.Started || c.IsDestroyed) return;
        c.Started = true;
        RunStep(c, "Start", static c => c.RunStart());
    }

    private void RunStep(Component c, string name, Action<Component> step)
    {
        try
        {
            step(c);
        }
        catch (Exception e)
        {
            ReportException(c, name, e);
        }
    }

    /// <summary>Frame step 3: first-frame steps of components made since, then every per-frame step.</summary>
    private void RunUpdates()
    {
        if (_toStart.Count > 0)
        {
            var pending = _toStart.ToArray();
            _toStart.Clear();
            foreach (var c in pending)
            {
                if (c.IsDestroyed) continue;
                if (!c.Owner.ActiveInHierarchy) { _toStart.Add(c); continue; }
                StartComponent(c);
            }
        }
        var count = _components.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _components[i];
            if (!c.Started || !c.IsLive) continue;
            try
            {
                c.RunUpdate();
            }
            catch (Exception e)
            {
                ReportException(c, "Update", e);
            }
        }
    }

    private void RunLayout()
    {
        var count = _layouts.Count;
        for (var i = 0; i < count; i++)
        {
            var layout = _layouts[i];
            if (!layout.IsLive) continue;
            try
            {
                layout.Rebuild();
            }
            catch (Exception e)
            {
                ReportException(layout, "layout", e);
            }
        }
    }
}
