using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Widgets;

namespace TruthOrDare.Game.Scenes.Home;

/// <summary>What the hub works beyond its own buttons: its speaker icon, and the screens it opens itself.</summary>
public sealed record HomeParts(Image Volume, PlayModeParts PlayMode, SceneObject AgeScreen, SceneObject ExitScreen);
