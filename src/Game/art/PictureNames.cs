namespace TruthOrDare.Game.Art;

/// <summary>Names of the game's pictures, as screens ask for them.</summary>
public static class PictureNames
{
    public const string Background = "background";
    public const string Title = "title";
}
