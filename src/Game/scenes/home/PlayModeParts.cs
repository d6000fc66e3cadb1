using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Widgets;

namespace TruthOrDare.Game.Scenes.Home;

/// <summary>
/// What the play-mode layout made: the screen and its card, which the home screen opens and
/// closes, and the marks of the three options and of the save-selection tick.
/// </summary>
public sealed record PlayModeParts(SceneObject Screen, SceneObject Card, Image SpinBottle, Image AutoTurn, Image Random, Image SaveSelection);
