using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Widgets;

namespace TruthOrDare.Game.Play;

/// <summary>One row of the score board: a player's name and points, and the "+1" of a point just won.</summary>
public sealed class ScoreBoardCell : Component
{
    public TextLabel playerName = null!;
    public TextLabel score = null!;
    public PlusOneChip plusOne = null!;
}
