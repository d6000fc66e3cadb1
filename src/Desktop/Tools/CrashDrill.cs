using TruthOrDare.Engine.Logging;

namespace TruthOrDare.Desktop.Tools;

/// <summary>
/// A crash on purpose, so the crash reports of the built game can be tested: with the
/// environment variable <see cref="VariableName"/> set to "frame-loop", "background-thread"
/// or "unobserved-task", the game crashes that way half a second into play. It is read from the
/// environment alone, under a name outside the settings' "TRUTHDARE_" prefix, so no settings
/// file, command line or setting variable can turn it on.
/// </summary>
public sealed class CrashDrill
{
    public const string VariableName = "TRUTHORDARE_CRASH_DRILL";
    public const string FrameLoop = "frame-loop";
    public const string BackgroundThread = "background-thread";
    public const string UnobservedTask = "unobserved-task";
    private const double AfterSeconds = 0.5;

    private readonly string _kind;
    private bool _done;

    private CrashDrill(string kind) => _kind = kind;

    /// <summary>The drill the environment asks for; null when none (an unknown value is logged and ignored).</summary>
    public static CrashDrill? FromEnvironment(GameLog log)
    {
        var value = Environment.GetEnvironmentVariable(VariableName);
        if (string.IsNullOrEmpty(value)) return null;
        if (value is FrameLoop or BackgroundThread or UnobservedTask) return new CrashDrill(value);
        log.Warning($"{VariableName}=\"{value}\" is not a crash drill ({FrameLoop}, {BackgroundThread}, {UnobservedTask}); ignored.");
        return null;
    }

    /// <summary>Called by the host after each frame's game work, on the main thread.</summary>
    public void AfterFrame(double playSeconds, GameLog log)
    {
        if (_done || playSeconds < AfterSeconds) return;
        _done = true;
        log.Info($"Crash drill: {_kind}.");
        switch (_kind)
        {
            case FrameLoop:
                throw new CrashDrillException(_kind);
            case BackgroundThread:
                new Thread(() => throw new CrashDrillException(_kind)) { IsBackground = true, Name = "Crash drill" }.Start();
                break;
            case UnobservedTask:
                LeaveFailedTask(_kind);
                new Thread(CollectUntilNoticed) { IsBackground = true, Name = "Crash drill" }.Start();
                break;
        }
    }

    private static void LeaveFailedTask(string kind) => Task.Run(() => throw new CrashDrillException(kind));

    // A failed task is only noticed when the collector finalises it.
    private static void CollectUntilNoticed()
    {
        for (var i = 0; i < 100; i++)
        {
            Thread.Sleep(50);
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
    }
}
