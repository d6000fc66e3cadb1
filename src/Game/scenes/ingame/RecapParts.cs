using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Widgets;

namespace TruthOrDare.Game.Scenes.InGame;

/// <summary>One seat's row of the recap: the name and the counts, in the order of <see cref="RecapLayout.Columns"/>.</summary>
public sealed record RecapRow(SceneObject Row, TextLabel Name, IReadOnlyList<TextLabel> Counts);

/// <summary>What the recap card's layout made for it: a row a seat, the bravest and the game's length.</summary>
public sealed record RecapParts(IReadOnlyList<RecapRow> Rows, TextLabel Bravest, TextLabel Length);
