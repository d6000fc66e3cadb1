using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Widgets;
using TruthOrDare.Game.Play;

namespace TruthOrDare.Game.Scenes.InGame;

/// <summary>
/// What the playing screen's layout made: the screen and its controller, the holder of the circle
/// of names, the speaker, the second bottle's two buttons, the bottle and the chooser.
/// </summary>
public sealed record PlayingScreenParts(SceneObject Screen, PlayingManager Manager, SceneObject CenterCircle, Image Volume,
    SceneObject Lock, SceneObject UnLock, Image Bottle, ChooserParts Chooser);
