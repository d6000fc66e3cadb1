using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Widgets;

namespace TruthOrDare.Game.Scenes.Home;

/// <summary>A question editor's paste offer: the card that springs open, its question and what it leaves out.</summary>
public sealed record PasteOfferParts(SceneObject Card, TextLabel Question, TextLabel LeftOut);
