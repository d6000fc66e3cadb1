using TruthOrDare.Engine.Core;
using TruthOrDare.Game.Persistence;

namespace TruthOrDare.Game.Shared;

/// <summary>
/// The "Less motion" switch, read where a motion is made (a transition, a glint, a show of
/// choosing) rather than by each screen, so a screen built tomorrow follows it too.
/// </summary>
public static class Motion
{
    /// <summary>How long a screen or dialog takes to fade in or out in place of its slide or spring.</summary>
    public const float FadeSeconds = 0.15f;

    public static bool IsLess(Runtime run) => ComfortReader.Of(run).Now.LessMotion;
}
