namespace TruthOrDare.Game.Setup;

/// <summary>One own dare's row.</summary>
public sealed class DareCell : ListCell<AddDareController>;
