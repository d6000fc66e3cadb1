namespace TruthOrDare.Game.Setup;

/// <summary>One player's row in the roster editor.</summary>
public sealed class AddPlayerCell : ListCell<AddPlayersController>;
