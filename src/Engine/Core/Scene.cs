namespace TruthOrDare.Engine.Core;

/// <summary>A loaded scene: its root objects in tree order.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = [];

    internal Scene(string name, Runtime runtime)
    {
        Name = name;
        App = runtime;
    }

    public string Name { get; }
    public Runtime App { get; }
    public IReadOnlyList<SceneObject> Roots => _roots;

    public SceneObject CreateObject(string name)
    {
        var o = new SceneObject(name, this);
        _roots.Add(o);
        App.WidgetChanged();
        return o;
    }

    /// <summary>A root that converts canvas units (720 × 1280 for the view) to layout units.</summary>
    public SceneObject CreateCanvas(string name)
    {
        var canvas = CreateObject(name);
        canvas.Rect.SetFixed(View.CanvasWidth, View.CanvasHeight);
        canvas.LocalScale = new System.Numerics.Vector3(View.CanvasToLayout, View.CanvasToLayout, 1);
        return canvas;
    }

    internal void AddRoot(SceneObject o)
    {
        o.SetSceneRecursive(this);
        _roots.Add(o);
    }

    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);

    /// <summary>First object with this name anywhere in the scene, depth first.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var root in _roots)
        {
            if (root.IsDestroyed) continue;
            if (root.Name == name) return root;
            var found = root.FindDescendant(name);
            if (found is not null) return found;
        }
        return null;
    }

    internal void DestroyAll()
    {
        foreach (var root in _roots.ToArray()) root.Destroy();
    }
}
