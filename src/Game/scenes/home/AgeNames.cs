namespace TruthOrDare.Game.Scenes.Home;

/// <summary>The age screen and the names its buttons pass to <see cref="AgeSelectionController.OnClickAgeSelection"/>.</summary>
public static class AgeNames
{
    public const string Screen = "AgeSelection";
    public const string Kids = "kids";
    public const string Teen = "teen";
    public const string Adult = "adult";
    public const string BackBtn = "backBtn";
}
