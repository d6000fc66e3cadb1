using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Widgets;

namespace TruthOrDare.Game.Scenes.Home;

/// <summary>What the hidden questions' layout makes for its controller: the list and what the empty list says.</summary>
public sealed record HiddenQuestionsParts(ScrollView Scroll, SceneObject EmptyHint);
