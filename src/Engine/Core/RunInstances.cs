namespace TruthOrDare.Engine.Core;

/// <summary>
/// The components of one run that others reach by their type, one a type. Kept on the run,
/// not in statics, so two runs in one process (tests start many at once) never see each other's.
/// </summary>
public sealed class RunInstances
{
    private readonly Dictionary<Type, Component> _byType = [];

    /// <summary>The instance published for this type, or null when none has been.</summary>
    public T? Find<T>() where T : Component => _byType.TryGetValue(typeof(T), out var found) ? (T)found : null;

    /// <summary>Makes this the type's instance for the rest of the run, in place of any before it.</summary>
    public void Publish<T>(T instance) where T : Component => _byType[typeof(T)] = instance;
}
