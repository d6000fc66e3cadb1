using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Input;

namespace TruthOrDare.Game.Scenes.Kit;

/// <summary>Keeps what its object holds inside its rectangle: a long text in a field never spills over the screen.</summary>
public sealed class ClipChildren : Component, IClipper
{
    public bool Clips => true;
}
