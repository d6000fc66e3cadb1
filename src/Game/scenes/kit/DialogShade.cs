using System.Numerics;
using TruthOrDare.Engine.Core;

namespace TruthOrDare.Game.Scenes.Kit;

/// <summary>
/// The dim layer behind a dialog that springs open by its scale (or, with less motion, fades in):
/// it fades with the dialog and takes the touches meant for what lies beneath only while the dialog shows.
/// </summary>
public sealed class DialogShade : Component
{
    public SceneObject? Dialog { get; set; }

    protected override void Update()
    {
        if (Dialog is null) return;
        var shown = Math.Clamp(Dialog.LocalScale.X, 0f, 1f) * Dialog.Alpha;
        Owner.Alpha = shown;
        Owner.LocalScale = shown > 0 ? Vector3.One : Vector3.Zero;
    }
}
