using TruthOrDare.Game.Persistence;
using TruthOrDare.Game.Scenes.Home;
using TruthOrDare.Game.Shared;

namespace TruthOrDare.Game.Setup;

/// <summary>What sets one list editor apart: its names, its saved list, how it slides out and when its rows go.</summary>
public sealed record ListEditorDesign(ListEditorNames Names, SavedList List, Transition Closes, float RemovalDelay)
{
    /// <summary>Every editor slides in from the left the same way.</summary>
    public static readonly Transition Opens = Transition.MoveX(0);

    /// <summary>Where an editor rests while closed, left of the view.</summary>
    public const float ClosedX = -110;

    /// <summary>A row is this much narrower than the list's visible width.</summary>
    public const float RowInset = 50;
}
