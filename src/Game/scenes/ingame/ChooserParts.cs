using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Widgets;

namespace TruthOrDare.Game.Scenes.InGame;

/// <summary>The chooser as its layout made it: the sheet that slides, the card placed on it, whose turn it is, and the two choices.</summary>
public sealed record ChooserParts(SceneObject Sheet, SceneObject Card, TextLabel PlayerName, Button Truth, Button Dare);
