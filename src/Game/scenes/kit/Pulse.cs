using System.Numerics;
using TruthOrDare.Engine.Core;

namespace TruthOrDare.Game.Scenes.Kit;

/// <summary>A quick swell and settle of the object's scale each time it is told to beat.</summary>
public sealed class Pulse : Component
{
    public const float Seconds = 0.35f;
    public const float Swell = 0.3f;

    private float? _since;

    public void Beat() => _since = 0;

    /// <summary>Back to rest at once, as after the last beat.</summary>
    public void Stop()
    {
        _since = null;
        Owner.LocalScale = Vector3.One;
    }

    protected override void Update()
    {
        if (_since is not { } since) return;
        since += App.Time.DeltaTime;
        _since = since < Seconds ? since : null;
        var grow = since < Seconds ? Swell * MathF.Sin(MathF.PI * since / Seconds) : 0;
        Owner.LocalScale = new Vector3(1 + grow, 1 + grow, 1);
    }
}
