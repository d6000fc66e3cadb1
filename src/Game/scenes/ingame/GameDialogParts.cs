using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Widgets;

namespace TruthOrDare.Game.Scenes.InGame;

/// <summary>The dialogs over the game that the playing screen opens: leaving the game, and the video with its offer and its button.</summary>
public sealed record GameDialogParts(SceneObject ExitDialog, SceneObject VideoDialog, TextLabel VideoDetail, SceneObject WatchVideo);
