using TruthOrDare.Game.Persistence;
using TruthOrDare.Game.Scenes.Home;
using TruthOrDare.Game.Shared;

namespace TruthOrDare.Game.Setup;

/// <summary>
/// What sets one list editor apart: its names, its saved list, how it slides out, when its rows
/// go, and whether its stored rows load as many a frame as the frame's share of time holds (a
/// list of thousands) rather than one a step.
/// </summary>
public sealed record ListEditorDesign(ListEditorNames Names, SavedList List, Transition Closes, float RemovalDelay, bool LoadsInShares = false)
{
    /// <summary>Every editor slides in from the left the same way.</summary>
    public static readonly Transition Opens = Transition.MoveX(0);

    /// <summary>Where an editor rests while closed, left of the view.</summary>
    public const float ClosedX = -110;

    /// <summary>A row is this much narrower than the list's visible width.</summary>
    public const float RowInset = 50;
}
