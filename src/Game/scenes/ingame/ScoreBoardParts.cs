using TruthOrDare.Engine.Widgets;

namespace TruthOrDare.Game.Scenes.InGame;

/// <summary>What the score board's layout made for its controller: the scrolling list of rows and the board's two buttons.</summary>
public sealed record ScoreBoardParts(ScrollView Scroll, Button Back, Button PlayAgain);
