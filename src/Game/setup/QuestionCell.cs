namespace TruthOrDare.Game.Setup;

/// <summary>One own truth question's row.</summary>
public sealed class QuestionCell : ListCell<AddTruthController>;
