namespace TruthOrDare.Engine.Core;

/// <summary>
/// Object templates by name (list rows, circle layouts): a builder fills a fresh object,
/// which is made under a parent when the game asks for an instance.
/// </summary>
public sealed class TemplateLibrary
{
    private readonly Dictionary<string, Action<SceneObject>> _builders = [];

    public void Register(string name, Action<SceneObject> builder) => _builders[name] = builder;

    public bool Contains(string name) => _builders.ContainsKey(name);

    /// <summary>
    /// A new instance of the template as the last child of the parent. The whole tree exists
    /// before any of its creation steps runs; its first-frame steps come with the next frame.
    /// </summary>
    public SceneObject Instantiate(string name, SceneObject parent)
    {
        if (!_builders.TryGetValue(name, out var builder))
            throw new KeyNotFoundException($"No template \"{name}\".");
        var runtime = parent.App;
        runtime.BeginBuild();
        var instance = parent.AddChild(name);
        try
        {
            builder(instance);
        }
        finally
        {
            runtime.EndInstanceBuild(instance);
        }
        return instance;
    }
}
