using TruthOrDare.Game.Shared;

namespace TruthOrDare.Game.Play;

/// <summary>The playing screen: whose turn it is, the chooser, the back key of the game scene.</summary>
public sealed class PlayingManager : RunSingleton<PlayingManager>
{
    public void updateObject()
    {
    }
}
