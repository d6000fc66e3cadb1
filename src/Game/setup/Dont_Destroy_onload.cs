using TruthOrDare.Engine.Core;

namespace TruthOrDare.Game.Setup;

/// <summary>
/// Keeps the first object that carries it alive for the whole run. A later copy (from a
/// scene loaded again) stays an ordinary object of its scene and goes with it.
/// </summary>
public sealed class Dont_Destroy_onload : Component
{
    public static Dont_Destroy_onload? Inst;

    protected override void Start()
    {
        // An instance left by an earlier run in this process does not count.
        if (Inst is not null && Inst.App == App) return;
        Inst = this;
        Owner.MarkKeepAlive();
    }
}
