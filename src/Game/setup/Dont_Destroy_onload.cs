using TruthOrDare.Game.Shared;

namespace TruthOrDare.Game.Setup;

/// <summary>
/// Keeps the first object that carries it alive for the whole run. A later copy (from a
/// scene loaded again) stays an ordinary object of its scene and goes with it.
/// </summary>
public sealed class Dont_Destroy_onload : RunSingleton<Dont_Destroy_onload>
{
    // Nothing happens when it is created; the first frame decides.
    protected override void Awake() { }

    protected override void Start()
    {
        if (ClaimInst()) Owner.MarkKeepAlive();
    }
}
