using System.Numerics;
using TruthOrDare.Engine.Core;
using TruthOrDare.Game.Shared;

namespace TruthOrDare.Game.Scenes.Kit;

/// <summary>
/// The dim layer behind a sheet that slides in along x: it stays where it is and grows darker
/// as the sheet comes in, so the view dims evenly instead of being wiped by the sheet's edge;
/// a sheet that fades in where it rests (less motion) takes the shade with it.
/// </summary>
public sealed class SheetShade : Component
{
    public SceneObject? Sheet { get; set; }

    /// <summary>Where the sheet rests when it is out, in layout units.</summary>
    public float OutX { get; set; }

    protected override void Update()
    {
        if (Sheet is null || OutX == 0) return;
        var shown = Transition.IsShown(Sheet) && Sheet.ActiveSelf ? Math.Clamp(1 - Sheet.Position.X / OutX, 0f, 1f) * Sheet.Alpha : 0f;
        // A sheet parked out comes back a hair off its mark; that is still out.
        if (shown < 0.005f) shown = 0;
        Owner.Alpha = shown;
        Owner.LocalScale = shown > 0 ? Vector3.One : Vector3.Zero;
    }
}
