namespace TruthOrDare.Engine.Core;

/// <summary>
/// Registers scene layouts by name and switches between them. A load started in one frame
/// switches early in a later frame, before its per-frame steps, as a background load on a
/// phone would.
/// </summary>
public sealed class SceneManager
{
    public const string KeepAliveSceneName = "KeepAlive";
    public const string TopLayerName = "TopLayer";

    private readonly Dictionary<string, Action<Scene>> _builders = [];
    private readonly Runtime _runtime;
    private string? _pending;
    private long _pendingFrame;

    internal SceneManager(Runtime runtime)
    {
        _runtime = runtime;
        KeepAliveScene = new Scene(KeepAliveSceneName, runtime);
        TopLayer = new Scene(TopLayerName, runtime);
    }

    /// <summary>The scene shown now; null before the first load has switched.</summary>
    public Scene? Active { get; private set; }
    public Scene KeepAliveScene { get; }

    /// <summary>
    /// Drawn over every scene and hit first: the phone's own sheets and overlays (adverts, the
    /// share chooser) and modal dialogs. It outlives scene loads; its owners remove what they put there.
    /// </summary>
    public Scene TopLayer { get; }

    /// <summary>Loaded scenes in drawing order: the active scene, the keep-alive objects, then the top layer.</summary>
    public LoadedScenes Loaded => new(Active, KeepAliveScene, TopLayer);

    public void Register(string name, Action<Scene> builder) => _builders[name] = builder;

    /// <summary>The scene being loaded, which replaces the active one on a later frame; null when none is.</summary>
    public string? Loading => _pending;

    /// <summary>Starts loading a scene; it replaces the active one on a later frame.</summary>
    public void LoadInBackground(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            _runtime.Log.Error($"Scene \"{name}\" is not registered.");
            return;
        }
        _pending = name;
        _pendingFrame = _runtime.Time.FrameCount;
    }

    /// <summary>Finds an object by name in every loaded scene.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var scene in Loaded)
        {
            var found = scene.Find(name);
            if (found is not null) return found;
        }
        return null;
    }

    internal void MoveToKeepAlive(SceneObject root)
    {
        root.Scene.RemoveRoot(root);
        KeepAliveScene.AddRoot(root);
    }

    /// <summary>Switches to a finished load, after the input and before any per-frame step.</summary>
    internal void SwitchIfReady()
    {
        if (_pending is null || _runtime.Time.FrameCount <= _pendingFrame) return;
        var name = _pending;
        _pending = null;

        Active?.DestroyAll();
        var scene = new Scene(name, _runtime);
        Active = scene;
        _runtime.WidgetChanged();
        _runtime.BeginBuild();
        try
        {
            _builders[name](scene);
        }
        catch (Exception e)
        {
            _runtime.Log.Error($"Building scene \"{name}\" failed: {e.Message}");
        }
        _runtime.EndSceneBuild();
    }
}
