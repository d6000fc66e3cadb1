using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Widgets;
using TruthOrDare.Game.Scenes.Kit;

namespace TruthOrDare.Game.Scenes.Home;

/// <summary>What only the roster has: the players alert, the count beside the title and the start button.</summary>
public sealed record RosterParts(SceneObject PlayerAlert, TextLabel Count, Pill LetBegin);
