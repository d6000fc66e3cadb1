using TruthOrDare.Engine.Core;
using TruthOrDare.Game.Shared;

namespace TruthOrDare.Game;

/// <summary>How code reaches a controller's <c>Inst</c>: through the run it belongs to.</summary>
public static class RunInst
{
    /// <summary>The run's instance of a controller every scene of the game has; its absence is a fault of the build.</summary>
    public static T Inst<T>(this Runtime app) where T : RunSingleton<T> =>
        app.Instances.Find<T>() ?? throw new InvalidOperationException($"This run has no {typeof(T).Name}.");

    /// <summary>The run's instance of a controller it may lack (a test scene without sounds or adverts), or null.</summary>
    public static T? FindInst<T>(this Runtime app) where T : RunSingleton<T> => app.Instances.Find<T>();
}
