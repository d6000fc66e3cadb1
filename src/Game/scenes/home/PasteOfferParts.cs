using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Widgets;

namespace TruthOrDare.Game.Scenes.Home;

/// <summary>A question editor's paste offer: the card that springs open, its question, what it leaves out, and its add button.</summary>
public sealed record PasteOfferParts(SceneObject Card, TextLabel Question, TextLabel LeftOut, Button Add);
