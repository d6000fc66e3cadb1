namespace TruthOrDare.Engine.Time;

/// <summary>Something a multi-frame task can wait for; checked once per frame.</summary>
public interface IWaitCondition
{
    bool IsDone { get; }
}

/// <summary>Yield this from a task to wait that many seconds of game time.</summary>
public sealed class WaitSeconds(double seconds)
{
    public double Seconds { get; } = seconds;
}

/// <summary>Yield this to wait until a condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : IWaitCondition
{
    public bool IsDone => condition();
}
