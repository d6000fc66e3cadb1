namespace TruthOrDare.Engine.Core;

/// <summary>
/// What one run's code reaches by its type, one a type: its controllers, the settings it read.
/// Kept on the run, not in statics, so two runs in one process (tests start many at once)
/// never see each other's.
/// </summary>
public sealed class RunInstances
{
    private readonly Dictionary<Type, object> _byType = [];

    /// <summary>The instance published for this type, or null when none has been.</summary>
    public T? Find<T>() where T : class => _byType.TryGetValue(typeof(T), out var found) ? (T)found : null;

    /// <summary>
    /// The type's instance, made from <paramref name="state"/> and published the first time it is
    /// asked for; a static <paramref name="make"/> keeps the many askings that find it from allocating.
    /// </summary>
    public T FindOrPublish<T, TState>(TState state, Func<TState, T> make) where T : class
    {
        if (Find<T>() is { } found) return found;
        var made = make(state);
        Publish(made);
        return made;
    }

    /// <summary>Makes this the type's instance for the rest of the run, in place of any before it.</summary>
    public void Publish<T>(T instance) where T : class => _byType[typeof(T)] = instance;
}
