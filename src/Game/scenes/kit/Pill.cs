using TruthOrDare.Engine.Widgets;

namespace TruthOrDare.Game.Scenes.Kit;

/// <summary>A pill button with its caption, for a screen that changes what the caption says or how it looks.</summary>
public sealed record Pill(Button Button, TextLabel Caption);
